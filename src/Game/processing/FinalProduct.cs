using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A finished product thrown out of a shredder: it flies to a point beside the line (untouchable meanwhile),
/// drops under physics with a glowing aura and rolls on until a final-product collector sells it.
/// </summary>
public sealed class FinalProduct : ShredderResetListener
{
    public const float ImpulseStrength = 6f;

    [NotCloned] private FinalProductAura? _aura;
    private Vector3 _targetPos;
    private float _duration;
    [NotCloned] private Action<int>? _callback;
    private bool _collected;
    private bool _landed;

    public FinalProductAura? AuraTemplate { get; set; }

    /// <summary>The product's body; kinematic until the product lands (designer data).</summary>
    public Rigidbody? Body { get; set; }

    /// <summary>The product's own collision volume, off during the flight (designer data).</summary>
    public Collider? Volume { get; set; }

    /// <summary>The money the product is worth (designer data).</summary>
    public int Value { get; set; }

    public bool Collected => _collected;

    public bool Landed => _landed;

    public FinalProductAura? Aura => _aura;

    public void Init(Vector3 targetPos, float duration, Action<int>? callback)
    {
        _targetPos = targetPos;
        _duration = duration;
        _callback = callback;
        if (Body) Body!.IsKinematic = true;
        if (Volume) Volume!.Enabled = false;
        SubscribeToShredderReset();
    }

    public void Play() => Move();

    /// <summary>Taken by the first collector that asks; refused to any later one.</summary>
    public bool Collect()
    {
        if (_collected || !IsAlive) return false;
        Haptic.Light();
        _collected = true;
        return true;
    }

    /// <summary>
    /// Hands the producer's bookkeeping over to whoever pays for the product (the coin, when it reaches the money
    /// counter), so that the open product value is taken off only when the money is in.
    /// </summary>
    public Action<int>? TakeCallback()
    {
        var callback = _callback;
        _callback = null;
        return callback;
    }

    public void OnComplete()
    {
        _callback?.Invoke(Value);
        _callback = null;
        UnsubscribeFromShredderReset();
        RemoveAura();
        Destroy(GameObject);
    }

    public void CreateAura()
    {
        if (!IsAlive || _collected || AuraTemplate is null) return;
        _aura = Instantiate(AuraTemplate, Transform.Parent);
        _aura.GameObject.SetActive(true);
        _aura.Init(this);
    }

    public void Move()
    {
        if (!IsAlive) return;
        _targetPos.X += Scrapyard.Engine.Random.Range(-1f, 1f);
        Tween.Move(Transform, _targetPos, _duration).SetEase(Ease.Linear).OnComplete(Land);
    }

    /// <summary>End of the day: the product goes, collected or not.</summary>
    public override void OnShredderReset()
    {
        UnsubscribeFromShredderReset();
        RemoveAura();
        Destroy(GameObject);
    }

    protected override void OnDisable() => RemoveAura();

    protected override void OnDestroy()
    {
        Tween.Kill(Transform);
        UnsubscribeFromShredderReset();
    }

    private void Land()
    {
        if (!IsAlive || _collected) return;
        CreateAura();
        _landed = true;
        GameSounds.ProductLand();
        Juice.Squash(Transform);
        if (Body)
        {
            Body!.IsKinematic = false;
            float r = Scrapyard.Engine.Random.Range(-1f, 2f);
            var impulse = (Vector3.UnitZ + Vector3.UnitX * r) * ImpulseStrength;
            Body.AddForceAtPosition(impulse, Body.Position + Vector3.UnitY * 0.5f, ForceMode.Impulse);
        }
        if (Volume) Volume!.Enabled = true;
    }

    private void RemoveAura()
    {
        if (_aura) Destroy(_aura!.GameObject);
        _aura = null;
    }
}
