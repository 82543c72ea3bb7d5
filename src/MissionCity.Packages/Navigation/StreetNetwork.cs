using MissionCity.Runtime;

namespace MissionCity.Packages.Navigation;

/// <summary>
/// The scene's navigation surface: one street graph and a path finder over it, shared by every agent and the
/// route guidance. A scene holds one; agents find it by type when they start.
/// </summary>
public sealed class StreetNetwork : Component
{
    StreetGraph? _graph;
    PathFinder? _finder;

    public StreetGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _finder = value is null ? null : new PathFinder(value);
        }
    }

    /// <summary>The shared path finder; null until a graph is set.</summary>
    public PathFinder? Finder => _finder;
}
