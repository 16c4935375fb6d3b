using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The trigger at the end of the product area: a landed product that rolls in glides in front of it and turns
/// into a coin worth its value. Collectors lie on the "FinalProductCollector" layer.
/// </summary>
public sealed class FinalProductCollector : Component, ITriggerEnterHandler
{
    public const float GlideDuration = 0.4f;

    protected override void Awake() => GameObject.Layer = Layers.FinalProductCollector;

    public void OnTriggerEnter(Collider other)
    {
        var product = other.GetComponentInParent<FinalProduct>();
        if (product is null || !product.Collect()) return;
        int value = product.Value;
        if (product.Body) product.Body!.IsKinematic = true;
        if (product.Volume) product.Volume!.Enabled = false;
        var spot = Transform.Position + Transform.Forward * 2f + Vector3.UnitY;
        Tween.Move(product.Transform, spot, GlideDuration).SetEase(Ease.InCubic).OnComplete(() => Sell(product, value));
    }

    private static void Sell(FinalProduct product, int value)
    {
        if (!product) return;
        var settle = product.TakeCallback();
        if (Resource.Instance.CoinTemplate is { } template)
        {
            var coin = Instantiate(template, product.Transform.Position, Quaternion.Identity);
            coin.GameObject.SetActive(true);
            coin.Play(value, () => settle?.Invoke(value));
        }
        else
        {
            // Without a coin the money is paid on the spot.
            GameManager.Instance.OnCollectCoin(value);
            settle?.Invoke(value);
        }
        product.OnComplete();
    }
}
