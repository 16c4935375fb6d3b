namespace Scrapyard.Game;

/// <summary>
/// The crane levels a demonstration steps through, applied straight to the crane driver: by step, the heaviest
/// item lifted, the capacity and the collect radius; the radius uses the crane's own magnet tools, wider ones
/// for later steps. The model stays the same crane, which the scene itself grows.
/// </summary>
public static class ScenarioLevels
{
    /// <summary>With <paramref name="sameTool"/> every step keeps the first magnet tool (a scene that dresses the tool itself).</summary>
    public static void Equip(FakeScenario scenario, int[] maxWeights, float[] trunks, float[] radii, bool sameTool = false)
    {
        var tools = new List<MagnetVehicleTool>();
        if (Player.Instance.CraneDriver is CraneDriver { UpgradeCollectRadiusTemplate: { } template })
        {
            foreach (var entry in template.ToolEvolveProperties)
            {
                if (entry.ToolTemplate is MagnetVehicleTool tool) tools.Add(tool);
            }
        }
        scenario.UpgradeMaxWeightList = maxWeights.Select((w, i) => new UpgradeMaxItemWeight { Name = $"scenario_power_{i + 1}", MaxItemWeight = w }).ToArray();
        scenario.UpgradeTrunkList = trunks.Select((t, i) => new UpgradeTrunk { Name = $"scenario_trunk_{i + 1}", TrunkSize = t, BarValue = 0.4f + 0.1f * i }).ToArray();
        scenario.UpgradeRadiusList = radii.Select((r, i) => new UpgradeCollectRadius
        {
            Name = $"scenario_radius_{i + 1}",
            CollectRadius = r,
            VehicleTool = tools.Count == 0 ? null : sameTool ? tools[0] : tools[Math.Min(tools.Count - 1, i * tools.Count / Math.Max(1, radii.Length))],
        }).ToArray();
    }
}
