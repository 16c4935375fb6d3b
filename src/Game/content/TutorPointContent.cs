namespace Scrapyard.Game;

/// <summary>
/// A tutorial point of a day: its kind (a world step: collect junk, drop at the shredder, collect a bolt,
/// upgrade), its priority (lower plays first), the text on its marker, where it stands and whether it shows
/// only the text, without the guidance arrow.
/// </summary>
public sealed class TutorPointContent
{
    public required TutorController.TutorType Type { get; init; }

    public int Priority { get; init; }

    public required string Text { get; init; }

    public required float[] Position { get; init; }

    public bool OnlyText { get; init; }
}
