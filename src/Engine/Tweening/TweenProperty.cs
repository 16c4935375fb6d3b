namespace Scrapyard.Engine;

/// <summary>What a pooled tween writes; chooses how its values are read and applied.</summary>
internal enum TweenProperty
{
    None,
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    Jump,
    LocalJump,
    Alpha,
    AnchoredPosition,
    Size,
    WidgetColor,
    Fill,
    MaterialFloat,
    MaterialColor,
    MaterialVector,
    MaterialOffset,
}
