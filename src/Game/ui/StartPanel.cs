using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>The screen before the first touch: the game's title slides in from the left and the hint rises.</summary>
public sealed class StartPanel : UIPanel
{
    public const float SlideDuration = 0.6f;

    private float _titleShowX;
    private float _titleHideX;
    private float _tutorShowY;
    private float _tutorHideY;

    /// <summary>The game's title.</summary>
    public RectTransform? Title { get; set; }

    /// <summary>The hint to touch and drag.</summary>
    public RectTransform? Tutor { get; set; }

    public override void Init()
    {
        _titleShowX = 0f;
        _titleHideX = -(Title?.Size.X ?? 0f);
        _tutorShowY = Tutor?.AnchoredPosition.Y ?? 0f;
        _tutorHideY = 0f;
        if (Title is not null) Title.AnchoredPosition = Title.AnchoredPosition with { X = _titleHideX };
        if (Tutor is not null) Tutor.AnchoredPosition = Tutor.AnchoredPosition with { Y = _tutorHideY };
    }

    public override void Show(bool force)
    {
        Slide(_titleShowX, _tutorShowY);
        base.Show(force);
    }

    public override void Hide(bool force, bool setActive)
    {
        Slide(_titleHideX, _tutorHideY);
        base.Hide(force, false);
    }

    private void Slide(float titleX, float tutorY)
    {
        Tween.Kill(Title);
        Tween.Kill(Tutor);
        Tween.AnchorMoveX(Title, titleX, SlideDuration);
        Tween.AnchorMoveY(Tutor, tutorY, SlideDuration);
    }
}
