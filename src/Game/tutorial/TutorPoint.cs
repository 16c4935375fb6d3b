using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A tutorial step in the world: a marker with a short text, hidden until it plays; while it plays the guidance
/// arrow points at it in green (unless it is only a text). Its text turns to face the camera.
/// </summary>
public sealed class TutorPoint : TutorTask
{
    public static readonly Color ArrowColor = new(0.18f, 0.85f, 0.35f);

    /// <summary>The text shown on the marker.</summary>
    public string Caption { get; set; } = "";

    /// <summary>The marker's text in the scene.</summary>
    public Text? Text { get; set; }

    /// <summary>Only the text: no guidance arrow.</summary>
    public bool OnlyText { get; set; }

    public override void Play()
    {
        if (Passed || !this) return;
        GameObject.SetActive(true);
        if (!OnlyText) Player.Instance.ArrowPointTo(ArrowType.Tutor, Transform, ArrowColor);
    }

    public override void Complete()
    {
        Save();
        if (!this) return;
        GameObject.SetActive(false);
        if (!OnlyText) Player.Instance.CompleteArrowTask(ArrowType.Tutor);
    }

    protected override void LateUpdate()
    {
        if (Text is null || GameCamera.Instance.CameraNode is not { } camera) return;
        Text.Transform.Rotation = camera.Rotation;
    }
}
