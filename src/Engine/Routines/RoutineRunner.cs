using System.Collections;

namespace Scrapyard.Engine;

/// <summary>Runs routines that belong to no object and so outlive whatever started them.</summary>
public static class RoutineRunner
{
    public static Routine Run(IEnumerator routine) => EngineHost.Current.Routines.Start(routine, null);
}
