using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Something that hears the first finger through <see cref="InputControl"/>. Positions are screen pixels with z = 0.</summary>
public abstract class InputHandler : Component
{
    public virtual void OnMouseButtonDown(Vector3 inputStartPos)
    {
    }

    public virtual void OnMouseButtonHold(Vector3 inputCurrentPos)
    {
    }

    public virtual void OnMouseButtonUp()
    {
    }

    /// <summary>Every frame, also while input is off.</summary>
    public virtual void OnUpdatePosition()
    {
    }

    public virtual void OnUnsubscribe()
    {
    }
}
