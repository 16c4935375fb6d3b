using System.Globalization;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The floating "+N" over the crane's arm head when it lifts an item: anchored at a viewport point (a little
/// off at random, so that quick lifts do not stack), drawn behind its siblings, it rises by 100 and fades, then
/// removes itself.
/// </summary>
public sealed class WeightUI : Component
{
    public const float Spread = 0.05f;
    public const float Rise = 100f;
    public const float FadeDuration = 0.8f;
    public const float MoveDuration = 1f;


    /// <summary>The label's rectangle.</summary>
    public RectTransform? Rect { get; set; }

    public Text? Text { get; set; }

    /// <summary>The dark copy under the figure, faded with it.</summary>
    public Text? Shadow { get; set; }

    [NotCloned] private int _weight;

    public int Weight => _weight;

    public void Init(int weight, Vector2 viewportPosition)
    {
        _weight = weight;
        ShowWeight();
        if (Rect is not null)
        {
            var at = viewportPosition + new Vector2(Offset(), Offset());
            Rect.AnchorMin = at;
            Rect.AnchorMax = at;
        }
        Transform.SetAsFirstSibling();
        Play();
    }

    /// <summary>Another item arrived with this label's: the label shows the sum.</summary>
    public void Add(int weight)
    {
        _weight += weight;
        ShowWeight();
    }

    private void ShowWeight()
    {
        if (Text is null) return;
        Text.Value = "+" + _weight.ToString(CultureInfo.InvariantCulture);
        if (Shadow is not null) Shadow.Value = Text.Value;
    }

    // The offsets are looks only: they come from a stream of their own, so that the game's seeded numbers (and
    // what a seeded run does) are the same with or without the labels.
    private static float Offset() => (float)(System.Random.Shared.NextDouble() * 2.0 - 1.0) * Spread;

    public void Play()
    {
        if (Text is not null) Utility.Fade(Text, 0f, FadeDuration);
        if (Shadow is not null) Utility.Fade(Shadow, 0f, FadeDuration);
        if (Rect is null)
        {
            Destroy(GameObject);
            return;
        }
        Utility.AnchoreMove(Rect, Rect.AnchoredPosition + new Vector2(0f, Rise), MoveDuration, () => Destroy(GameObject));
    }
}
