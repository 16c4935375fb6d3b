using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The coin a sold product turns into: it pops up spinning, flies to the money counter and there pays its value
/// times the current profit factor. It pays even if the day ends during its flight.
/// </summary>
public sealed class Coin : Component
{
    public const float SpinDegrees = 1000f;
    public const float SpinDuration = 1.3f;
    public const float HopDuration = 0.3f;
    public const float FlightDuration = 1f;

    private int _value;
    [NotCloned] private Action? _onPaid;

    public int Value => _value;

    /// <summary>Flies to <see cref="Resource.CoinTarget"/> and pays; <paramref name="onPaid"/> runs right after the payment.</summary>
    public void Play(int value, Action? onPaid = null)
    {
        _value = value;
        _onPaid = onPaid;
        var start = Transform.Position;
        var target = Resource.Instance.CoinTarget;
        if (target) Transform.SetParent(target, true);
        Transform.LocalScale *= 0.8f;
        var spin = Transform.LocalEulerAngles + new Vector3(0f, SpinDegrees, 0f);
        Tween.LocalRotate(Transform, spin, SpinDuration, RotationPath.Additive).SetEase(Ease.Linear);
        Utility.Move(Transform, start + Vector3.UnitY * 5f, HopDuration, () =>
            Utility.Move(Transform, start + Vector3.UnitY * 3f, HopDuration, FlyToCounter));
    }

    private void FlyToCounter()
    {
        Utility.Scale(Transform, Transform.LocalScale * 0.5f, FlightDuration);
        Utility.LocalMove(Transform, Vector3.Zero, FlightDuration, Pay);
    }

    private void Pay()
    {
        GameManager.Instance.OnCollectCoin(_value);
        GameSounds.Coin();
        if (Resource.Instance.CoinTarget?.GetComponent<CoinTargetPoint>()?.Anchor is { } counter) Juice.Punch(counter.Transform);
        _onPaid?.Invoke();
        _onPaid = null;
        Destroy(GameObject);
    }

    protected override void OnDestroy() => Tween.Kill(Transform);
}
