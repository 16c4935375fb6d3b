using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A walking character steered with the finger like a vehicle (used by the scripted scenes).</summary>
public sealed class HumanControl : Component
{
    public const string VALUE = "value";
    public const float AnimatorSpeed = 1.5f;

    public HumanInputHandler? InputHandler { get; set; }

    public Animator? Animator { get; set; }

    public Rigidbody? Body { get; set; }

    /// <summary>Walking speed at full drag, units per second.</summary>
    public float CurrentSpeed { get; set; } = 5f;

    /// <summary>Current turning rate, radians per second.</summary>
    public float RotationStep { get; set; }

    protected override void Start()
    {
        if (Animator) Animator!.Speed = AnimatorSpeed;
    }

    public void Activate()
    {
        GameObject.SetActive(true);
        if (InputHandler) Resource.Instance.InputControl?.Subscribe(InputHandler!);
    }

    public void Deactivate()
    {
        if (InputHandler) Resource.Instance.InputControl?.Unsubscribe(InputHandler!);
        GameObject.SetActive(false);
    }

    /// <summary>Run (1) or idle (0).</summary>
    public void SetRun(bool run) => Animator?.SetFloat(VALUE, run ? 1f : 0f);

    public void Stop()
    {
        if (!Body) return;
        Body!.Velocity = System.Numerics.Vector3.Zero;
        Body.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
