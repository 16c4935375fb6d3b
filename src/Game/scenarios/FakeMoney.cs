using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A money piece thrown out of the weighing scale: when it touches a final-product collector it floats up over it
/// and becomes a coin worth <see cref="Value"/>.
/// </summary>
public sealed class FakeMoney : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const int Value = 50;
    public const float RiseDuration = 0.4f;

    private bool _taken;

    public void OnCollisionEnter(Collision collision) => Take(collision.Collider);

    public void OnTriggerEnter(Collider other) => Take(other);

    private void Take(Collider? other)
    {
        if (_taken || other is null || other.GameObject.Layer != Layers.FinalProductCollector) return;
        _taken = true;
        var body = GetComponent<Rigidbody>();
        if (body) body!.IsKinematic = true;
        var own = GetComponent<Collider>();
        if (own) own!.Enabled = false;
        var at = other.Transform.Position;
        Tween.Move(Transform, at + Vector3.UnitY, RiseDuration).SetEase(Ease.InCubic).OnComplete(() => BecomeCoin(at));
    }

    private void BecomeCoin(Vector3 at)
    {
        if (Resource.Instance.CoinTemplate is { } template)
        {
            var coin = Instantiate(template, at, Quaternion.Identity, null);
            coin.GameObject.SetActive(true);
            coin.Play(Value);
        }
        Destroy(GameObject);
    }
}
