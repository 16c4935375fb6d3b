using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A sign on the ground announcing what a day opens; ours stand beside the lot of a vehicle that comes into use
/// on their day. The ground shows the signs of the day it builds (the camera sweeps past them at the day change)
/// and hides them all when a day starts; a ghost vehicle completed in its lot shows its vehicle's sign for the
/// rest of that day. A sign pops up as it is shown and turns every frame to stand across the camera's view,
/// upright.
/// </summary>
public sealed class UnlockedIndicator : Component
{
    public const float PopFromScale = 0.2f;
    public const float PopSeconds = 0.45f;

    /// <summary>The day index (within the location) for which the sign shows.</summary>
    public int Day { get; set; }

    /// <summary>The vehicle whose lot the sign stands by.</summary>
    public DriverType Vehicle { get; set; }

    /// <summary>The part of the sign that pops up (the sign itself when not set).</summary>
    public Transform? Body { get; set; }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the sign when <paramref name="day"/> is its day; any other day leaves it as it is.</summary>
    public void Show(int day)
    {
        if (day == Day) Appear();
    }

    /// <summary>Shows the sign whatever its day (its vehicle was just put together).</summary>
    public void Appear()
    {
        if (IsShown) return;
        GameObject.SetActive(true);
        Face();
        var body = Body ?? Transform;
        Tween.Kill(body);
        body.LocalScale = new Vector3(PopFromScale);
        Tween.Scale(body, 1f, PopSeconds).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Tween.Kill(Body ?? Transform);
        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Face();

    /// <summary>Forward becomes the level direction from the camera to the sign.</summary>
    private void Face()
    {
        if (GameCamera.Instance.CameraNode is not { } camera) return;
        var look = Transform.Position - camera.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(look));
    }
}
