using System.Collections;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The gameplay camera rig: its preset views and the sweep along a new ground border.</summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    private const float _borderMoveDuration = 1f;
    private const float _borderLookDuration = 7f;

    public CameraPreset Preset { get; private set; } = CameraPreset.Parking;

    public void SetParkingOffset() => Preset = CameraPreset.Parking;

    public void SetVehicleOffset() => Preset = CameraPreset.Vehicle;

    public void SetDayCompleteOffset() => Preset = CameraPreset.DayComplete;

    /// <summary>Moves the rig to the start point over a second, then calls back.</summary>
    public void PrepareForBorderAnimation(Transform? startPoint, Action callback)
    {
        Preset = CameraPreset.BorderAnimation;
        StartCoroutine(IE_MoveToStart(startPoint, callback));
    }

    /// <summary>Pans along the new border for seven seconds, calling <paramref name="onUpdate"/> on every step.</summary>
    public void LookAtBorders(Action onUpdate, Action callback) => StartCoroutine(IE_LookAtBorders(onUpdate, callback));

    private IEnumerator IE_MoveToStart(Transform? startPoint, Action callback)
    {
        yield return new WaitForSeconds(_borderMoveDuration);
        if (startPoint) Transform.SetPositionAndRotation(startPoint!.Position, startPoint.Rotation);
        callback();
    }

    private IEnumerator IE_LookAtBorders(Action onUpdate, Action callback)
    {
        float elapsed = 0f;
        while (elapsed < _borderLookDuration)
        {
            elapsed += Time.DeltaTime;
            onUpdate();
            yield return null;
        }
        callback();
    }
}
