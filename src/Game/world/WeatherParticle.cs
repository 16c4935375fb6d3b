using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A weather effect (falling snow) that keeps its offset to the object it follows.</summary>
public sealed class WeatherParticle : Component
{
    private Transform? _follow;
    private Vector3 _offset;

    public Transform? Follow => _follow;

    public void SetFollowTarget(Transform target)
    {
        _follow = target;
        _offset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        if (_follow) Transform.Position = _follow!.Position + _offset;
    }
}
