using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The review prompt. A desktop has no store review sheet, so the game asks itself: a card with five stars and
/// "later". The answer is recorded in the settings store; once rated, the prompt is not asked again (the
/// store's own rule), while "later" leaves it for the next chosen day.
/// </summary>
public sealed class NativeReview : Component
{
    public const string StarsKey = "Review.Stars";

    [NotCloned] private bool _subscribed;

    /// <summary>The prompt of the running engine, or null.</summary>
    public static NativeReview? Instance =>
        EngineHost.Current.TryGetState<Slot>(out var slot) && slot.Instance ? slot.Instance : null;

    /// <summary>The card; hidden until a review is asked for.</summary>
    public GameObject? Card { get; set; }

    /// <summary>One button per star, one star first.</summary>
    public List<Button> StarButtons { get; } = new();

    public Button? LaterButton { get; set; }

    public bool IsShown => Card is { ActiveSelf: true };

    /// <summary>Stars given, 1 to 5; 0 while never rated.</summary>
    public static int StoredStars => Prefs.GetInt(StarsKey, 0);

    protected override void Awake()
    {
        EngineHost.Current.GetState<Slot>().Instance = this;
        for (int i = 0; i < StarButtons.Count; i++)
        {
            int stars = i + 1;
            StarButtons[i].OnClick += () => Answer(stars);
        }
        if (LaterButton is not null) LaterButton.OnClick += () => Answer(0);
        Card?.SetActive(false);
    }

    protected override void Start()
    {
        if (UIManager.Instance is not { } ui || _subscribed) return;
        ui.OnReviewRequest += Request;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && UIManager.Instance is { } ui) ui.OnReviewRequest -= Request;
    }

    /// <summary>Asks for a review; nothing happens when the player already rated the game.</summary>
    public void Request()
    {
        if (StoredStars > 0 || Card is null)
        {
            Log.Info("review: not asked, the game was rated before");
            return;
        }
        Card.SetActive(true);
        Resource.Instance.InputControl?.Cover(this, true);
        Log.Info("review: asked for a rating");
    }

    private void Answer(int stars)
    {
        if (!IsShown) return;
        Card!.SetActive(false);
        Resource.Instance.InputControl?.Cover(this, false);
        if (stars <= 0)
        {
            Log.Info("review: the player chose later");
            return;
        }
        Prefs.SetInt(StarsKey, stars);
        Log.Info($"review: the player gave {stars} star(s)");
    }

    private sealed class Slot
    {
        public NativeReview? Instance;
    }
}
