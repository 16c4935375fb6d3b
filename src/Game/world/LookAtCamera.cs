/*
 * Update starts a coroutine once the child renderer is seen, and that coroutine turns the marker
 * each frame until it is not. The shared flag keeps Update from starting a second one meanwhile.
 */
using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A flat marker that tilts about its x axis towards the camera's height and depth while it is seen.</summary>
public sealed class LookAtCamera : Component
{
    [NotCloned] private Renderer? _renderer;
    private bool _visible;

    public bool Visible => _visible;

    protected override void Awake() => _renderer = GetComponentInChildren<Renderer>(true);

    protected override void Update()
    {
        if (!_visible && IsSeen()) StartCoroutine(IE_LookAtCamera());
    }

    /// <summary>
    /// Lets Update start afresh after re-enabling, even if the loop never reached its own reset.
    /// </summary>
    protected override void OnDisable() => _visible = false;

    private bool IsSeen() => _renderer && _renderer!.IsVisible;

    private IEnumerator IE_LookAtCamera()
    {
        _visible = true;
        while (IsSeen())
        {
            if (GameCamera.Instance.CameraNode is { } camera)
            {
                var p = Transform.Position;
                var c = camera.Position;
                // Zero x keeps sideways camera movement from turning the marker.
                var look = new Vector3(0f, p.Y - c.Y, p.Z - c.Z);
                if (look.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(look);
            }
            yield return null;
        }
        _visible = false;
    }
}
