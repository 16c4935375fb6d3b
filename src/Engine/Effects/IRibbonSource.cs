using System.Numerics;

namespace Scrapyard.Engine;

/// <summary>Something drawn as a camera-facing strip (a trail, a line).</summary>
public interface IRibbonSource
{
    /// <summary>Writes the strip's vertices, two per point, facing <paramref name="cameraPosition"/>.</summary>
    void BuildRibbon(Vector3 cameraPosition, List<Vector3> scratch, List<RibbonVertex> output);
}
