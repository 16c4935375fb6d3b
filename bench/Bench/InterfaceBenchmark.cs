/*
 * Builds a canvas holding a column of rows and times refreshing it and casting one pointer ray
 * into it. Run calls Measure twice per row count, each time on a new host, with the texts left
 * alone and then rewritten each frame. The loop calls the interface system directly and never
 * steps the host, so the rest of the engine's frame is not in the figures.
 */
using System.Diagnostics;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Bench;

/// <summary>
/// Per-frame cost of the interface: fitting, layout groups with texts and size fitters, and a pointer hit
/// test, for a panel of task-list-like rows, with the texts unchanged and with every text changing each frame.
/// </summary>
public sealed class InterfaceBenchmark : IBenchmark
{
    private const int Frames = 300;

    public string Name => "interface";

    public bool Run(TextWriter output)
    {
        foreach (int rows in new[] { 20, 100 })
        {
            // Three graphics a row: its background image, the description text and the progress
            // image, so 20 rows make 60.
            output.WriteLine($"{rows} rows ({rows * 3} graphics): refresh and hit test {Measure(rows, false):F1} us/frame, " +
                             $"every text changing {Measure(rows, true):F1} us/frame");
        }
        return true;
    }

    private static double Measure(int rows, bool changingTexts)
    {
        using var host = new EngineHost();
        var ui = UiSystem.Current;
        ui.ScreenSize = new Vector2(1080, 1920);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var list = new GameObject("List", canvas.Transform).AddComponent<RectTransform>();
        list.SizeDelta = new Vector2(800, 100);
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = column.ChildControlWidth = true;
        column.Spacing = 8;
        // The fitter takes the list's height from its rows, so the 100 set above is only a
        // starting value.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var texts = new List<Text>();
        for (int i = 0; i < rows; i++)
        {
            var row = new GameObject($"Row{i}", list.Transform).AddComponent<Image>();
            row.Sprite = Sprite.RoundedRectangle(16);
            row.Type = ImageType.Sliced;
            row.GameObject.AddComponent<Button>();
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.ChildControlWidth = h.ChildControlHeight = true;
            h.Padding = new RectOffset(10, 10, 10, 10);
            var text = new GameObject("Description", row.Transform).AddComponent<Text>();
            text.Value = $"收集  {i} <color=#FFB400FF>{i * 3}</color> 个";
            texts.Add(text);
            var icon = new GameObject("Progress", row.Transform).AddComponent<Image>();
            icon.Type = ImageType.Filled;
            icon.FillAmount = 0.5f;
            icon.GameObject.AddComponent<LayoutElement>().PreferredWidth = 80;
        }
        // The centre of the 1080 x 1920 screen set above.
        var pointer = new Vector2(540, 960);
        void Frame(int f)
        {
            if (changingTexts)
            {
                // Consecutive frames give different numbers, also where the count wraps from 99 to
                // 0 and where the timed loop starts again at 0. Building the strings is part of
                // the measured time.
                foreach (var t in texts) t.Value = $"关卡 {f % 100}";
            }
            ui.Refresh();
            ui.Events.Raycast(pointer);
        }
        // Untimed frames run the same path first, so first layout and first execution of the code
        // stay out of the average.
        for (int f = 0; f < 500; f++) Frame(f);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++) Frame(f);
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds * 1000 / Frames;
    }
}
