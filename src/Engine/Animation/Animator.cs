namespace Scrapyard.Engine;

/// <summary>
/// A small state machine for effect objects: named states with a clip each, transitions fired by triggers
/// or conditions, float and bool parameters, and a speed. Each frame it first takes the first transition
/// that applies to the current state (a trigger is used up by the transition it fires), then moves the
/// current clip on by the scaled frame time times <see cref="Speed"/>. The first state added is entered
/// when the component is first enabled, unless <see cref="DefaultState"/> names another.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<string> _triggers = new();
    private readonly List<AnimatorParameter> _parameters = new();
    [NotCloned] private Tween _tween;
    private AnimatorState? _current;

    public float Speed { get; set; } = 1f;

    public string? DefaultState { get; set; }

    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds into the current state's clip (after any looping).</summary>
    public float StateTime { get; private set; }

    /// <summary>Length in seconds of the current clip; infinity for a tween that loops forever, 0 without a clip.</summary>
    public float ClipLength => _current switch
    {
        null => 0f,
        { Curve: { } curve } => curve.EndTime - curve.StartTime,
        { BuildTween: not null } => _tween.IsActive ? (float)_tween.FullDuration : 0f,
        _ => 0f,
    };

    /// <summary>Raised with the new state's name whenever a state is entered.</summary>
    public event Action<string>? OnStateChange;

    public Animator AddState(AnimatorState state)
    {
        _states.RemoveAll(s => s.Name == state.Name);
        _states.Add(state);
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: from any state) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public Animator AddTransition(string? from, string to, string trigger)
    {
        _transitions.Add(new AnimatorTransition(from, to, trigger, null));
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: from any other state) to <paramref name="to"/> while <paramref name="condition"/> holds.</summary>
    public Animator AddTransition(string? from, string to, Func<Animator, bool> condition)
    {
        _transitions.Add(new AnimatorTransition(from, to, null, condition));
        return this;
    }

    public bool HasState(string name) => Find(name) is not null;

    public bool IsInState(string name) => _current?.Name == name;

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetFloat(string name, float value)
    {
        int i = _parameters.FindIndex(p => p.Name == name);
        if (i >= 0) _parameters[i] = new AnimatorParameter(name, value);
        else _parameters.Add(new AnimatorParameter(name, value));
    }

    public float GetFloat(string name)
    {
        foreach (var p in _parameters)
        {
            if (p.Name == name) return p.Value;
        }
        return 0f;
    }

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    /// <summary>Enters <paramref name="stateName"/> now (again, if it is the current one); an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        var state = Find(stateName);
        if (state is null)
        {
            Log.Warn($"{this}: no animator state named \"{stateName}\"");
            return;
        }
        Enter(state);
    }

    protected internal override void Start()
    {
        if (_current is not null) return;
        var first = DefaultState is not null ? Find(DefaultState) : _states.Count > 0 ? _states[0] : null;
        if (first is not null) Enter(first);
    }

    protected internal override void Update()
    {
        TakeTransition();
        if (_current is not null) Advance(Time.DeltaTime * Speed);
    }

    protected internal override void OnDestroy() => _tween.Kill();

    private void TakeTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.From is not null && t.From != _current?.Name) continue;
            if (t.Trigger is not null)
            {
                if (!_triggers.Remove(t.Trigger)) continue;
            }
            else if (t.To == _current?.Name || !t.Condition!(this))
            {
                continue;
            }
            var target = Find(t.To);
            if (target is null) continue;
            Enter(target);
            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        _tween.Kill();
        _tween = default;
        _current = state;
        StateTime = 0f;
        if (state.BuildTween is not null)
        {
            _tween = state.BuildTween(this);
            _tween.Pause();
        }
        Sample();
        OnStateChange?.Invoke(state.Name);
    }

    private void Advance(float deltaTime)
    {
        var state = _current!;
        StateTime += deltaTime;
        float length = ClipLength;
        if (float.IsFinite(length) && StateTime >= length)
        {
            if (state.Loop && length > 0f)
            {
                StateTime %= length;
            }
            else if (state.Next is not null && Find(state.Next) is { } next)
            {
                StateTime = length;
                Sample();
                Enter(next);
                return;
            }
            else
            {
                StateTime = length;
            }
        }
        Sample();
    }

    private void Sample()
    {
        var state = _current!;
        if (state.Curve is { } curve) state.ApplyCurve!(this, curve.Evaluate(curve.StartTime + StateTime));
        else if (state.BuildTween is not null) _tween.Seek(StateTime);
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }
}
