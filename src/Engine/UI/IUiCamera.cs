namespace Scrapyard.Engine;

/// <summary>What a camera-space canvas and the pointer need of a perspective camera.</summary>
public interface IUiCamera
{
    Transform Transform { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; }
}
