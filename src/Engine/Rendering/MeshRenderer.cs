namespace Scrapyard.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned] private MeshFilter? _filter;

    public Mesh? DrawnMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed || _filter.GameObject != GameObject) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
        }
    }
}
