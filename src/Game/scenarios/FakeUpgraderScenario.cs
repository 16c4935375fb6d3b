using System.Collections;
using System.Numerics;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>
/// The upgrade showcase: on the scene's panel the crane grows level by level, its magnet grows, and the single
/// magnet becomes two, three and finally nine magnets, while the junk field opens up zone by zone. Starts at the
/// first touch; adds 10,000 money to the scene's own wallet at every start; its settings are cleared when it ends.
/// </summary>
public sealed class FakeUpgraderScenario : FakeScenario
{
    public const float MagnetScaleBase = 0.6f;
    public const float MagnetScaleStep = 0.12f;
    public const int LastMagnetScale = 4;
    public const int LastMagnetCount = 3;
    public const int StartMoney = 10_000;
    public const string ClusterHolderName = "child [x]";
    public const float FinishDelay = 3f;
    public static readonly Vector3 RigAngles = new(17f, 0f, 0f);

    private bool _touched;
    private bool _finishing;

    public Collider[] JunkZoneVolumes { get; set; } = [];

    public GameObject? DoubleMagnet { get; set; }

    public GameObject? TripleMagnet { get; set; }

    public GameObject? NineMagnet { get; set; }

    public bool Inited { get; private set; }

    public int UpgradeLevel_MagnetScale { get; private set; }

    public int UpgradeLevel_MagnetCount { get; private set; }

    public MagnetTrigger? MagnetTrigger { get; private set; }

    public MagnetVehicleTool? MagnetTool { get; private set; }

    protected override int LastLevel => 4;

    protected override bool WidenCirclesInZone => false;

    /// <summary>A magnet tool's uniform scale for the magnet-scale level.</summary>
    public static float MagnetScale(int level) => MagnetScaleBase + MagnetScaleStep * level;

    protected override void Update()
    {
        if (!_touched && TXInput.TouchCount > 0)
        {
            _touched = true;
            StartCoroutine(IE_Start());
        }
        base.Update();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!UpgradeZone) return;
        UpgradeZone!.OnTrigEnter -= OnUpgradeZoneEnter;
        UpgradeZone.OnTrigExit -= OnUpgradeZoneExit;
    }

    private IEnumerator IE_Start()
    {
        yield return new WaitForSeconds(0.5f);
        yield return WaitForCrane();
        ListenToUpgradeZone();
        FindCraneAndCamera();
        ApplyFirstLevels();
        yield return new WaitForSeconds(0.5f);
        yield return WaitForCrane();
        FindModelParts();
        FindTool();
        if (MagnetTool) MagnetTool!.Transform.LocalScale = new Vector3(MagnetScaleBase);
        PrepareScene(true);
        GameCamera.Instance.Transform.EulerAngles = RigAngles;
        ShowLevelText(0);
        GameManager.Instance.Dollar?.Add(StartMoney, false);
        Inited = true;
    }

    private void FindTool()
    {
        MagnetTool = FindMagnetTool();
        MagnetTrigger = CraneDriver?.CurrentCrane?.MagnetTrigger;
    }

    protected override void OpenJunkZonePart(int index)
    {
        if (index >= 0 && index < JunkZoneVolumes.Length) ScenarioSceneKit.Open(JunkZoneVolumes[index]);
    }

    protected override void Rescale(int level)
    {
        base.Rescale(level);
        MagnetTool = FindMagnetTool();
        if (level == LastLevel) FitCluster(0, TripleMagnet);
        CheckDone();
    }

    /// <summary>Every magnet grows a step, up to four times.</summary>
    public void UpgradeProperty_MagnetScale()
    {
        if (!Inited || UpgradeLevel_MagnetScale >= LastMagnetScale) return;
        UpgradeLevel_MagnetScale++;
        float scale = MagnetScale(UpgradeLevel_MagnetScale);
        foreach (var tool in GameObject.FindObjectsOfType<MagnetVehicleTool>())
            Tween.Scale(tool.Transform, scale, 0.3f).SetEase(Ease.OutBack);
        CheckDone();
    }

    /// <summary>The single magnet becomes two, then three, then nine; the last also lifts heavier junk and opens the field.</summary>
    public void UpgradeProperty_MagnetCount()
    {
        if (!Inited || UpgradeLevel_MagnetCount >= LastMagnetCount) return;
        UpgradeLevel_MagnetCount++;
        FindModelParts();
        FindTool();
        int count = UpgradeLevel_MagnetCount;
        FitCluster(count - 1, count switch { 1 => DoubleMagnet, 2 => TripleMagnet, _ => NineMagnet });
        if (count == LastMagnetCount)
        {
            if (UpgradeMaxWeightList.Length > 3 && CraneDriver) CraneDriver!.OnUpgrade(UpgradeMaxWeightList[3]);
            OpenJunkZonePart(0);
        }
        float scale = MagnetScale(UpgradeLevel_MagnetScale);
        foreach (var tool in GameObject.FindObjectsOfType<MagnetVehicleTool>()) tool.Transform.LocalScale = new Vector3(scale);
        CheckDone();
    }

    /// <summary>
    /// Hides the cable and the magnet shown so far (child <paramref name="hide"/> of the cluster holder) and hangs
    /// <paramref name="cluster"/> in its place.
    /// </summary>
    private void FitCluster(int hide, GameObject? cluster)
    {
        var holder = UpgraderSceneBuilder.ClusterHolder(MagnetTool);
        if (!holder || cluster is null) return;
        var cable = CraneDriver?.CurrentCrane?.CraneModel?.MagnetParent?.Parent;
        if (cable is { ChildCount: > 0 }) cable.GetChild(0).GameObject.SetActive(false);
        if (hide < holder!.ChildCount) holder.GetChild(hide).GameObject.SetActive(false);
        var made = Instantiate(cluster, holder);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        made.SetActive(true);
    }

    /// <summary>Every step taken: the scene ends a little later, once the last change had time to show.</summary>
    private void CheckDone()
    {
        if (_finishing || UpgradeLevel < LastLevel || UpgradeLevel_MagnetScale < LastMagnetScale || UpgradeLevel_MagnetCount < LastMagnetCount) return;
        _finishing = true;
        Tween.DelayedCall(FinishDelay, Finish).SetTarget(this);
    }
}
