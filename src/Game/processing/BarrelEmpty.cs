using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// An empty barrel riding to the food shredder's filling tube at 2 × k units a second. Under the tube it is
/// filled (the line pauses meanwhile) and becomes one food product worth its value.
/// </summary>
public sealed class BarrelEmpty : ShredderResetListener
{
    public const float ProductGrowDuration = 0.6f;
    public const float ProductGrowFactor = 1.5f;

    [NotCloned] private FoodShredder? _shredder;
    private IReadOnlyList<Transform> _path = [];
    [NotCloned] private Action? _callback;
    [NotCloned] private Sequence _move;

    /// <summary>The food product this barrel becomes (designer data).</summary>
    public FinalProduct? FinalProduct { get; set; }

    /// <summary>The kilograms of food junk one barrel takes (designer data).</summary>
    public float Value { get; set; }

    /// <summary>How long the barrel is filled, before the speed coefficient (designer data).</summary>
    public float FillDuration { get; set; } = 2f;

    public bool IsMoving => _move.IsPlaying;

    public void Init(FoodShredder shredder, IReadOnlyList<Transform> path, Action? callback)
    {
        _shredder = shredder;
        _path = path;
        _callback = callback;
        shredder.OnStateChange += SubscribeToStateChange;
        SubscribeToShredderReset();
        // Dropped onto the belt.
        Juice.Squash(Transform);
        Move();
    }

    /// <summary>Along path points 1 and 2, linearly; under the tube <see cref="OnComplete"/> runs.</summary>
    public void Move()
    {
        Transform.Position = _path[0].Position;
        _move = Sequence.Create()
            .Append(Tween.Move(Transform, _path[1].Position, GetDuration(_path[0].Position, _path[1].Position)).SetEase(Ease.Linear))
            .Append(Tween.Move(Transform, _path[2].Position, GetDuration(_path[1].Position, _path[2].Position)).SetEase(Ease.Linear))
            .SetTarget(this)
            .OnComplete(OnComplete);
        if (_shredder && _shredder!.CurrentState == Shredder.State.Off) _move.Pause();
    }

    public static float GetDuration(Vector3 from, Vector3 to) => Vector3.Distance(from, to) / (Shredder.SpeedCoefficient * 2f);

    public void SubscribeToStateChange(Shredder.State state)
    {
        if (state == Shredder.State.On) _move.Play();
        else _move.Pause();
    }

    /// <summary>Under the tube: the filling starts, the container hears of the arrival, the product is made.</summary>
    public void OnComplete()
    {
        if (!IsAlive) return;
        _shredder?.FillAnim(FillDuration);
        UnsubscribeFromStateChange();
        _callback?.Invoke();
        GenerateFinalProduct();
        UnsubscribeFromShredderReset();
        Destroy(GameObject);
    }

    /// <summary>The barrel's value moves from the shredder counter to the product counter; the product waits for the filling.</summary>
    public void GenerateFinalProduct()
    {
        FinalProductCounter.UpdateCounter(ProductType.Food, (int)Value);
        ShredderJunkCounter.UpdateCounter(ProductType.Food, -Value);
        if (FinalProduct is null || _path.Count < 5) return;
        var exit = _path[3].Position;
        var root = LevelController.Instance.GetLevelSceneRoot()?.Transform;
        var product = Instantiate(FinalProduct, exit, Quaternion.Identity, root);
        product.GameObject.SetActive(true);
        product.Init(_path[4].Position, GetDuration(exit, _path[4].Position), OnFinalProductCollect);
        float grown = product.Transform.LocalScale.X * ProductGrowFactor;
        Tween.DelayedCall(FillDuration / Shredder.SpeedCoefficient, () =>
        {
            if (!product) return;
            product.Play();
            Tween.Scale(product.Transform, grown, ProductGrowDuration);
        });
    }

    public override void OnShredderReset()
    {
        _move.Kill();
        UnsubscribeFromShredderReset();
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        _move.Kill();
        UnsubscribeFromStateChange();
        UnsubscribeFromShredderReset();
    }

    private static void OnFinalProductCollect(int value) => FinalProductCounter.UpdateCounter(ProductType.Food, -value);

    private void UnsubscribeFromStateChange()
    {
        if (_shredder) _shredder!.OnStateChange -= SubscribeToStateChange;
    }
}
