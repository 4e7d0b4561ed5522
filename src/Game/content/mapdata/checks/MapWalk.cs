/*
 * A depth-first flood over the grid's neighbour lists, whose result is indexed by node number.
 */
using IdleDiner.Engine;

namespace IdleDiner.Content.MapData.Checks;

/// <summary>Which cells of a walkable grid can be walked to from one cell.</summary>
internal static class MapWalk
{
    public static bool[] Flood(NavGrid grid, int from)
    {
        var seen = new bool[grid.nodeCount];
        var todo = new Stack<int>();
        Span<int> nb = stackalloc int[grid.maxNeighbours];
        Span<float> cost = stackalloc float[grid.maxNeighbours];
        // Cells are marked when pushed, not when popped, so none enters the stack twice and the
        // loop ends even though neighbours lead back to each other.
        seen[from] = true;
        todo.Push(from);
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            var k = grid.GetNeighbours(c, nb, cost);
            for (var i = 0; i < k; i++)
                if (!seen[nb[i]]) { seen[nb[i]] = true; todo.Push(nb[i]); }
        }
        return seen;
    }
}
