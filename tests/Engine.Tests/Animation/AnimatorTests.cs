/*
 * Checks the Animator's state machine by stepping a test host frame by frame, where 60 frames make
 * one second. Aura builds the shared two-state animator, and the tests drive it through triggers,
 * float conditions, speed and direct Play calls, then read the state and the transform the clip
 * moved.
 */
using System.Numerics;

namespace Scrapyard.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>An aura: idle until "Show", then pops its scale up and back, then idles again.</summary>
    private static Animator Aura(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        // Idle is added first and is the state the animator starts in. The pop lasts two
        // half-second steps, so 30 frames reach its top.
        animator
            .AddState(AnimatorState.Empty("Idle"))
            .AddState(AnimatorState.FromTween("Pop",
                a => Sequence.Create()
                    .Append(Tween.Scale(a.Transform, 2f, 0.5f).SetEase(Ease.Linear))
                    .Append(Tween.Scale(a.Transform, 1f, 0.5f).SetEase(Ease.Linear)),
                next: "Idle"))
            .AddTransition(null, "Pop", "Show");
        return animator;
    }

    [Fact]
    public void A_trigger_plays_the_tween_clip_once_and_the_state_returns_to_idle()
    {
        using var host = TestHost.Create();
        var go = new GameObject("aura");
        var animator = Aura(go);
        var entered = new List<string>();
        animator.OnStateChange += entered.Add;
        host.RunFrames(5);
        Assert.True(animator.IsInState("Idle"));
        animator.SetTrigger("Show");
        host.RunFrames(30);
        Assert.True(animator.IsInState("Pop"));
        // Taking the transition uses up the trigger; left set, it could start the pop again.
        Assert.False(animator.IsTriggerSet("Show"));
        Assert.Equal(2f, go.Transform.LocalScale.X, 2);
        // Thirty frames finish the way back to scale 1, and one more leaves room for the change to
        // Idle.
        host.RunFrames(31);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        // The starting state is reported as well, because the handler was attached before the
        // first frame ran.
        Assert.Equal(["Idle", "Pop", "Idle"], entered);
    }

    [Fact]
    public void Speed_scales_the_clip_and_copies_of_a_template_animate_themselves()
    {
        using var host = TestHost.Create();
        var template = new GameObject("aura");
        Aura(template);
        var copy = EngineObject.Instantiate(template);
        var animator = copy.GetComponent<Animator>()!;
        animator.Speed = 2f;
        host.RunFrames(1);
        animator.SetTrigger("Show");
        // At double speed, 15 frames cover the half second of clip that takes 30 at normal speed.
        host.RunFrames(15);
        Assert.Equal(2f, copy.Transform.LocalScale.X, 2);
        // The copy's clip must move the copy's own transform, so the template keeps its scale.
        Assert.Equal(Vector3.One, template.Transform.LocalScale);
    }

    [Fact]
    public void Curve_clips_loop_and_conditions_switch_states()
    {
        using var host = TestHost.Create();
        var go = new GameObject("bob");
        var animator = go.AddComponent<Animator>();
        var bob = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        animator
            .AddState(AnimatorState.Empty("Stand"))
            .AddState(AnimatorState.FromCurve("Run", bob, (a, v) => a.Transform.LocalPosition = new Vector3(0, v, 0), loop: true))
            .AddTransition("Stand", "Run", a => a.GetFloat("value") > 0.5f)
            .AddTransition("Run", "Stand", a => a.GetFloat("value") <= 0.5f);
        host.RunFrames(3);
        Assert.True(animator.IsInState("Stand"));
        animator.SetFloat("value", 1);
        // One frame to switch state, 60 for a full loop of the one-second curve, and 30 to reach
        // its peak of 1 at 0.5. Without looping the height would not be back at the top.
        host.RunFrames(1 + 60 + 30);
        Assert.True(animator.IsInState("Run"));
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 2);
        animator.SetFloat("value", 0);
        host.RunFrames(1);
        Assert.True(animator.IsInState("Stand"));
    }

    [Fact]
    public void Unknown_states_and_removed_animators_are_harmless()
    {
        using var host = TestHost.Create();
        var go = new GameObject("aura");
        var animator = Aura(go);
        host.RunFrames(1);
        // An unknown name leaves the current state as it was.
        animator.Play("Missing");
        Assert.True(animator.IsInState("Idle"));
        animator.Play("Pop");
        // Ten frames stop in the middle of the pop, so its tween is still running when the object
        // is destroyed; the count below shows that it ends with its owner.
        host.RunFrames(10);
        EngineObject.Destroy(go);
        host.RunFrames(2);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }
}
