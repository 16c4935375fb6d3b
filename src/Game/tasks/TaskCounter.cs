using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>A daily task whose progress and count live in the store under its id.</summary>
public sealed class TaskCounter(string id)
{
    public string ID { get; } = id;

    public float Progress => Prefs.GetFloat(ID + ".Progress");

    public void ClearProgress()
    {
        Prefs.SetFloat(ID + ".Progress", 0f);
        Prefs.SetInt(ID + ".Count", 0);
    }
}
