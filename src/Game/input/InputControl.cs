using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// Hands the first finger to the subscribed handlers each frame: the joystick and the playing vehicle's
/// handler. Input switched on waits until no finger is down, so a touch that began on a panel never steers;
/// switched off, every handler is released two frames later.
/// </summary>
public sealed class InputControl : Component
{
    public const int ReleaseDelayFrames = 2;

    private readonly List<InputHandler> _inputHandlers = new();
    /// <summary>The handlers being called, copied first since a handler may (un)subscribe others while it is called.</summary>
    [NotCloned] private List<InputHandler>? _calling;
    private readonly List<Component> _covers = new();
    private bool _coverHeld;
    private Vector3 _inputStartPos;
    private Vector3 _inputPos;
    private bool _enable;
    [NotCloned] private Routine? _enableRoutine;

    public bool InputsEnabled => _enable;

    /// <summary>A popup covers the screen: its touches are its own, and the stick waits until the finger lifts after it closes.</summary>
    public bool Covered => _covers.Count > 0;

    /// <summary>Input was asked to come on and waits for the finger to lift.</summary>
    public bool EnablePending => _enableRoutine is { IsRunning: true };

    public IReadOnlyList<InputHandler> InputHandlers => _inputHandlers;

    public Vector3 InputStartPos => _inputStartPos;

    public Vector3 InputPos => _inputPos;

    public void Subscribe(InputHandler handler)
    {
        if (!_inputHandlers.Contains(handler)) _inputHandlers.Add(handler);
    }

    public void Unsubscribe(InputHandler handler)
    {
        handler.OnUnsubscribe();
        _inputHandlers.Remove(handler);
    }

    public bool CheckSubscription(InputHandler handler) => _inputHandlers.Contains(handler);

    /// <summary>A popup over the screen (<paramref name="by"/>) opens or closes.</summary>
    public void Cover(Component by, bool covered)
    {
        if (!covered)
        {
            _covers.Remove(by);
            return;
        }
        if (_covers.Contains(by)) return;
        _covers.Add(by);
        // A finger that was steering lets go at once.
        Notify(static (h, _) => h.OnMouseButtonUp(), default);
    }

    public void Inputs(bool enable)
    {
        StopCoroutine(_enableRoutine);
        _enableRoutine = null;
        if (!enable)
        {
            _enable = false;
            Log.Debug("input off");
            StartCoroutine(IE_ReleaseHandlers());
            return;
        }
        if (CanEnable()) Enable();
        else _enableRoutine = StartCoroutine(IE_EnableWhenReleased());
    }

    protected override void Update()
    {
        Notify(static (h, _) => h.OnUpdatePosition(), default);
        if (Covered) _coverHeld = true;
        else if (_coverHeld && CanEnable()) _coverHeld = false;
        if (!_enable || _coverHeld || TXInput.TouchCount > 1) return;
        switch (TXInput.PointerPhase)
        {
            case TouchPhase.Began:
                _inputStartPos = new Vector3(TXInput.PointerPos, 0f);
                Notify(static (h, p) => h.OnMouseButtonDown(p), _inputStartPos);
                break;
            case TouchPhase.Moved:
                _inputPos = new Vector3(TXInput.PointerPos, 0f);
                Notify(static (h, p) => h.OnMouseButtonHold(p), _inputPos);
                break;
            case TouchPhase.Ended:
                Notify(static (h, _) => h.OnMouseButtonUp(), default);
                break;
        }
    }

    /// <summary>Calls the live handlers as they are now; one removed meanwhile is skipped.</summary>
    private void Notify(Action<InputHandler, Vector3> call, Vector3 position)
    {
        _inputHandlers.RemoveAll(static h => !h);
        var calling = _calling ??= new List<InputHandler>();
        int first = calling.Count;
        calling.AddRange(_inputHandlers);
        try
        {
            for (int i = first; i < calling.Count; i++)
            {
                if (calling[i]) call(calling[i], position);
            }
        }
        finally
        {
            calling.RemoveRange(first, calling.Count - first);
        }
    }

    private static bool CanEnable() => !TXInput.GetPointer || TXInput.PointerPhase == TouchPhase.Ended;

    private void Enable()
    {
        _enable = true;
        _enableRoutine = null;
        Log.Debug("input on");
    }

    private IEnumerator IE_EnableWhenReleased()
    {
        while (!CanEnable()) yield return null;
        Enable();
    }

    private IEnumerator IE_ReleaseHandlers()
    {
        yield return new WaitForFrames(ReleaseDelayFrames);
        Notify(static (h, _) => h.OnMouseButtonUp(), default);
    }
}
