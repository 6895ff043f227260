namespace Engine.Navigation;

/// <summary>
/// A graph that <see cref="AStarPathfinder"/> can search: nodes are the integers 0 to
/// <see cref="NodeCount"/> − 1. Implement it on a struct to let the search be specialised for it.
/// </summary>
public interface INavGraph
{
    /// <summary>The number of nodes.</summary>
    int NodeCount { get; }

    /// <summary>The most neighbours any node has.</summary>
    int MaxNeighbours { get; }

    /// <summary>
    /// Writes the neighbours of a node and the cost of the step to each (positive) into the spans, which
    /// hold at least <see cref="MaxNeighbours"/> entries; returns how many were written.
    /// </summary>
    int GetNeighbours(int node, Span<int> neighbours, Span<float> costs);

    /// <summary>An estimate of the cost from one node to another that never overestimates it.</summary>
    float EstimateCost(int from, int to);
}
