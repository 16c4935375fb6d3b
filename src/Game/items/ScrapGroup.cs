using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// A batch of scrap pieces scattered in a box, sent along the conveyor in three legs (1.5, 5.5 and 4 seconds,
/// each divided by the speed coefficient); on arrival the pieces end and the container hears of it.
/// </summary>
public sealed class ScrapGroup : Component
{
    public static readonly float[] LegDurations = [1.5f, 5.5f, 4f];

    private readonly List<Scrap> _allScraps = new();
    private IReadOnlyList<Transform> _path = [];
    private IReadOnlyList<Vector2> _colorCoords = [];
    [NotCloned] private Action? _callback;
    private int _count;

    /// <summary>The volume in which the pieces are scattered (designer data).</summary>
    public BoxCollider? Box { get; set; }

    /// <summary>The piece templates, taken from <see cref="Resource"/> at <see cref="Init"/>.</summary>
    public IReadOnlyList<Scrap> ScrapTemplates { get; private set; } = [];

    public IReadOnlyList<Scrap> AllScraps => _allScraps;

    public int Count => _count;

    public void Init(IReadOnlyList<Vector2> colorCoords, int count, IReadOnlyList<Transform> path, Action? callback)
    {
        ScrapTemplates = Resource.Instance.ScrapTemplates;
        _colorCoords = colorCoords;
        _count = count;
        _path = path;
        _callback = callback;
        Generate();
        Leg(0);
    }

    private void Generate()
    {
        var bounds = Box ? Box!.Bounds : new Bounds(Transform.Position, Vector3.One * 0.5f);
        for (int i = 0; i < _count && ScrapTemplates.Count > 0; i++)
        {
            var template = ScrapTemplates[Scrapyard.Engine.Random.Range(0, ScrapTemplates.Count)];
            var piece = Instantiate(template, Transform);
            piece.Transform.Position = Utility.RandomPointInBounds(bounds.Center, bounds.Size);
            piece.GameObject.SetActive(true);
            _allScraps.Add(piece);
        }
        if (Box) Box!.Enabled = false;
        foreach (var piece in _allScraps) piece.Play(_colorCoords);
    }

    private void Leg(int index)
    {
        if (index >= LegDurations.Length || index >= _path.Count)
        {
            Arrive();
            return;
        }
        float duration = LegDurations[index] / Shredder.SpeedCoefficient;
        Utility.Move(Transform, _path[index].Position, duration, () => Leg(index + 1));
    }

    private void Arrive()
    {
        foreach (var piece in _allScraps)
        {
            if (piece) piece.Complete();
        }
        _allScraps.Clear();
        _callback?.Invoke();
        Destroy(GameObject);
    }
}
