namespace Scrapyard.Engine;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. Like materials: <see cref="SharedMesh"/>
/// may be shared; reading <see cref="Mesh"/> first gives this object its own copy to edit.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    [NotCloned] private bool _ownsMesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    public Mesh? Mesh
    {
        get
        {
            if (!_ownsMesh && _mesh is not null)
            {
                _mesh = new Mesh(_mesh) { Name = _mesh.Name + " (Instance)" };
                _ownsMesh = true;
            }
            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownsMesh = value is not null;
        }
    }
}
