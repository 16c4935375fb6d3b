/*
 * Keeps the latest 60 frame times in a ring buffer and draws their average and worst beside the
 * renderer's counts. AddSample supplies the durations, and Draw2D works the figures out anew on
 * each visible frame.
 */
using Rl = Raylib_cs.Raylib;

namespace Scrapyard.Engine.Raylib;

/// <summary>A corner readout of the frame time and the renderer's counts, switched with F3.</summary>
public sealed class FrameTimeOverlay : IDrawPass
{
    private readonly RaylibRenderer _renderer;
    private readonly float[] _samples = new float[60];
    /// <summary>
    /// _next is the slot to overwrite, wrapping from 59 to 0; _filled counts the slots written so
    /// far and stops at 60.
    /// </summary>
    private int _next;
    private int _filled;

    public FrameTimeOverlay(RaylibRenderer renderer)
    {
        _renderer = renderer;
    }

    public int Order => 100_000;

    public bool Visible { get; set; }

    /// <summary>Records one frame's real duration in seconds.</summary>
    public void AddSample(float seconds)
    {
        _samples[_next] = seconds;
        _next = (_next + 1) % _samples.Length;
        _filled = Math.Min(_filled + 1, _samples.Length);
    }

    /// <summary>
    /// Unwritten slots are left out: samples of 0.016, 0.016 and 0.022 s average 18 ms. The zero
    /// case matters because Average throws on an empty sequence.
    /// </summary>
    public float AverageMilliseconds => _filled == 0 ? 0f : _samples.Take(_filled).Average() * 1000f;

    public float WorstMilliseconds => _filled == 0 ? 0f : _samples.Take(_filled).Max() * 1000f;

    public void Draw2D(DrawContext context)
    {
        if (!Visible) return;
        float avg = AverageMilliseconds;
        string text = $"frame {avg:F1} ms ({(avg > 0 ? 1000f / avg : 0f):F0} fps), worst {WorstMilliseconds:F1} ms\n" +
                      $"draw calls {_renderer.DrawCalls}, visible {_renderer.VisibleCount}, culled {_renderer.CulledCount}";
        Rl.DrawRectangle(6, 6, 330, 46, new Raylib_cs.Color(0, 0, 0, 160));
        Rl.DrawText(text, 12, 12, 14, Raylib_cs.Color.White);
    }
}
