using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The location's tiled ground, which grows by the tiles of each day. It keeps the queue of edge pieces the yard
/// tiles ask for: on a first load they stand at once; at a day change the old edge pops away and the new one pops
/// up piece by piece as the camera sweeps over it, and what the sweep did not reach is built when it ends. The
/// unlock signs of the day being built stand while it is built; a day's start hides them.
/// </summary>
public sealed class GroundController : Component
{
    public const int SortDelayFrames = 2;
    public const int CreateDelayFrames = 3;
    public const float SweepHalfWidth = 10f;
    public const float PopDuration = 0.5f;
    public const float PopSettleDuration = 0.25f;
    public const float RemoveStepDuration = 0.15f;

    private readonly List<GroundTile> _allTiles = new();
    private readonly List<BorderItem> _createdBorderItems = new();
    private readonly List<BorderItem> _generatable = new();
    private readonly List<BorderItem> _defaults = new();
    private readonly List<GameObject> _surroundingDecors = new();
    private List<BorderItem> _borderParameters = new();
    [NotCloned] private LocationEnvironmentData? _dressedFor;

    public LocationEnvironmentData? EnvironmentData { get; private set; }

    /// <summary>The location's tint of the look's sun and sky light.</summary>
    public Color LightTint { get; set; } = Color.White;

    /// <summary>The last day whose ground was built, -1 before the first.</summary>
    public int BuiltDay { get; private set; } = -1;

    public IReadOnlyList<GroundTile> AllTiles => _allTiles;

    /// <summary>The land past the map; it takes the look's surrounding material.</summary>
    public List<MeshRenderer> SurroundingRenderers { get; } = new();

    /// <summary>Spots past the map where the look's decor stands.</summary>
    public List<Transform> SurroundingDecorPoints { get; } = new();

    public IReadOnlyList<BorderItem> CreatedBorderItems => _createdBorderItems;

    /// <summary>The signs announcing what a day opens, each shown for its own day.</summary>
    public List<UnlockedIndicator> UnlockedIndicators { get; } = new();

    /// <summary>Pieces still waiting for the camera sweep.</summary>
    public IReadOnlyList<BorderItem> Generatable => _generatable;

    public void Init(LocationEnvironmentData? environmentData)
    {
        EnvironmentData = environmentData;
        _allTiles.Clear();
        _allTiles.AddRange(GetComponentsInChildren<GroundTile>(true));
        for (int i = 0; i < _allTiles.Count; i++) _allTiles[i].SetEnvironmentData(environmentData);
        if (environmentData is not null) Dress(environmentData);
    }

    /// <summary>Builds the ground of a day at once (the location was just loaded).</summary>
    public void FirstLoad(int day)
    {
        BuiltDay = day;
        ForceDestroyPreviousItems();
        InitDay(day);
        Wait(CreateDelayFrames, BorderItemsForceCreate);
    }

    /// <summary>Re-evaluates every tile's look and edge for a day.</summary>
    public void InitDay(int day)
    {
        _borderParameters = new List<BorderItem>();
        _generatable.Clear();
        _defaults.Clear();
        for (int i = 0; i < _allTiles.Count; i++) _allTiles[i].Init(this, day);
        Wait(SortDelayFrames, Sort);
        for (int i = 0; i < UnlockedIndicators.Count; i++) UnlockedIndicators[i].Show(day);
    }

    /// <summary>The animated expansion to the next day, run when the camera has reached the sweep's start.</summary>
    public void OnBorderCreateScenario(int nextDay)
    {
        BuiltDay = nextDay;
        DestroyPreviousItems();
        InitDay(nextDay);
        Wait(CreateDelayFrames, CreateDefaults);
    }

    /// <summary>On every step of the sweep: the pieces in the camera's band ahead pop up.</summary>
    public void OnCameraLook()
    {
        var camera = GameCamera.Instance.CameraNode;
        if (camera is null) return;
        for (int i = _generatable.Count - 1; i >= 0; i--)
        {
            var q = camera.InverseTransformPoint(_generatable[i].TilePosition);
            if (q.Z <= 0f || MathF.Abs(q.X) >= SweepHalfWidth) continue;
            var item = _generatable[i];
            _generatable.RemoveAt(i);
            CreateAnim(Create(item));
        }
    }

    /// <summary>The sweep is over: whatever it did not pass over pops up now, so no side stays open.</summary>
    public void OnCameraLookComplete()
    {
        for (int i = 0; i < _generatable.Count; i++) CreateAnim(Create(_generatable[i]));
        _generatable.Clear();
    }

    public void HideIndicators()
    {
        for (int i = 0; i < _allTiles.Count; i++) _allTiles[i].Indicator(false);
        for (int i = 0; i < UnlockedIndicators.Count; i++) UnlockedIndicators[i].Hide();
    }

    /// <summary>A vehicle was put together from its parts: the signs by its lot come up for the rest of the day.</summary>
    public void ShowUnlocked(DriverType vehicle)
    {
        for (int i = 0; i < UnlockedIndicators.Count; i++)
        {
            if (UnlockedIndicators[i].Vehicle == vehicle) UnlockedIndicators[i].Appear();
        }
    }

    public void AddToBorderQueue(BorderItem item) => _borderParameters.Add(item);

    public Transform? Create(BorderItem item)
    {
        _createdBorderItems.Add(item);
        item.Create();
        return item.Part;
    }

    /// <summary>The pop-up of a new piece.</summary>
    public static void CreateAnim(Transform? part)
    {
        if (part is null) return;
        part.LocalScale = new Vector3(0.5f);
        Tween.ScaleX(part, 1f, PopDuration);
        Tween.ScaleZ(part, 1f, PopDuration);
        Sequence.Create()
            .Append(Tween.ScaleY(part, 1.2f, PopDuration))
            .Append(Tween.ScaleY(part, 1f, PopSettleDuration));
    }

    /// <summary>The removal of an old piece; the callback runs when it has shrunk.</summary>
    public static void DestroyAnim(Transform? part, Action callback)
    {
        if (part is null)
        {
            callback();
            return;
        }
        Sequence.Create()
            .Append(Tween.ScaleY(part, 1.2f, RemoveStepDuration))
            .Append(Tween.Scale(part, 0.1f, RemoveStepDuration))
            .AppendCallback(callback);
    }

    public void CreateDefaults()
    {
        for (int i = 0; i < _defaults.Count; i++) Create(_defaults[i]);
        _defaults.Clear();
    }

    /// <summary>Every queued piece stands at once.</summary>
    public void BorderItemsForceCreate()
    {
        for (int i = 0; i < _borderParameters.Count; i++) Create(_borderParameters[i]);
        _generatable.Clear();
        _defaults.Clear();
    }

    public void DestroyPreviousItems()
    {
        for (int i = 0; i < _createdBorderItems.Count; i++)
        {
            var item = _createdBorderItems[i].Item;
            if (!item) continue;
            DestroyAnim(_createdBorderItems[i].Part, () => Destroy(item));
        }
        _createdBorderItems.Clear();
    }

    public void ForceDestroyPreviousItems()
    {
        for (int i = 0; i < _createdBorderItems.Count; i++) Destroy(_createdBorderItems[i].Item);
        _createdBorderItems.Clear();
    }

    /// <summary>Splits the day's queue into the pieces of default tiles and those built during the sweep.</summary>
    public void Sort()
    {
        _defaults.Clear();
        _generatable.Clear();
        for (int i = 0; i < _borderParameters.Count; i++)
            (_borderParameters[i].Tile.DefaultTile ? _defaults : _generatable).Add(_borderParameters[i]);
    }

    public void Wait(int frameCount, Action callback) => Utility.Wait(frameCount, callback);

    /// <summary>The sky, the fog, the light and the land past the map take the look (the land once per look).</summary>
    private void Dress(LocationEnvironmentData look)
    {
        RenderSettings.BackgroundColor = look.SkyColor;
        RenderSettings.FogColor = look.SkyColor;
        RenderSettings.AmbientLight = look.AmbientColor * LightTint;
        RenderSettings.RimColor = look.RimColor * LightTint;
        RenderSettings.RimIntensity = look.RimIntensity;
        if (RenderSettings.Sun is { } sun && sun)
        {
            sun.Color = look.SunColor * LightTint;
            sun.Intensity = look.SunIntensity;
        }
        if (look == _dressedFor) return;
        _dressedFor = look;
        for (int i = 0; i < SurroundingRenderers.Count; i++) SurroundingRenderers[i].SharedMaterial = look.GroundMaterialEnvironment;
        for (int i = 0; i < _surroundingDecors.Count; i++) Destroy(_surroundingDecors[i]);
        _surroundingDecors.Clear();
        if (look.EnvironmentDecors.Count == 0) return;
        for (int i = 0; i < SurroundingDecorPoints.Count; i++)
        {
            var decor = Instantiate(look.EnvironmentDecors[(i * 7 + i / 3) % look.EnvironmentDecors.Count], SurroundingDecorPoints[i]);
            decor.SetActive(true);
            _surroundingDecors.Add(decor);
        }
    }
}
