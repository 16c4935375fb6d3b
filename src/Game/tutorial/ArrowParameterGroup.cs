namespace Scrapyard.Game;

/// <summary>The guidance arrow's pending requests of one driver, at most one per kind and one per target.</summary>
public sealed class ArrowParameterGroup(Driver driver)
{
    private readonly List<ArrowIndicatorParameter> _parameters = new();

    public Driver Driver { get; } = driver;

    public IReadOnlyList<ArrowIndicatorParameter> Parameters => _parameters;

    /// <summary>Adds the request unless one of the same kind or with the same target is pending.</summary>
    public bool TryAdd(ArrowIndicatorParameter parameter)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Type == parameter.Type || _parameters[i].Point == parameter.Point) return false;
        }
        _parameters.Add(parameter);
        return true;
    }

    public bool Remove(ArrowType type)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Type != type) continue;
            _parameters.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Sorts the requests by kind, most important first (insertion sort: stable, no garbage), and returns the first.</summary>
    public ArrowIndicatorParameter? SortAndPeek()
    {
        for (int i = 1; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            int j = i - 1;
            while (j >= 0 && _parameters[j].Type > p.Type)
            {
                _parameters[j + 1] = _parameters[j];
                j--;
            }
            _parameters[j + 1] = p;
        }
        return _parameters.Count > 0 ? _parameters[0] : null;
    }
}
