namespace Scrapyard.Engine;

/// <summary>
/// Screenshots the game asks for, as data: the window takes the oldest waiting request before it draws a frame
/// and saves that frame to the path. Without a window nothing takes them.
/// </summary>
public static class ScreenCapture
{
    private sealed class State
    {
        public readonly Queue<string> Waiting = new();
    }

    /// <summary>Asks for the next drawn frame to be saved to <paramref name="path"/> (a PNG file).</summary>
    public static void Request(string path) => EngineHost.Current.GetState<State>().Waiting.Enqueue(path);

    /// <summary>The oldest waiting request of <paramref name="host"/>, if any.</summary>
    public static bool TryTake(EngineHost host, out string path)
    {
        var waiting = host.GetState<State>().Waiting;
        if (waiting.Count == 0)
        {
            path = "";
            return false;
        }
        path = waiting.Dequeue();
        return true;
    }
}
