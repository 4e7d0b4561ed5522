/*
 * Checks walking in three layers: PathFinder searches a graph of numbered nodes, NavGrid lays such
 * a graph over a floor and turns node paths into a few corners, and NavAgent moves an object along
 * those corners. Tests of the first two compare paths and statuses, while those of agents let time
 * pass on a TestHost and look at positions. NavGrid.Build makes its grid the current one, which
 * agents use, so agent tests call Room before setting a destination, except the one that walks
 * without a grid. The floor lies in X and Z, and a cell's node number is its row times the width
 * plus its column.
 */
using System.Numerics;

namespace IdleDiner.Engine.Tests;

public class NavigationTests
{
    /// <summary>A hand-made graph: edges with costs, no geometry, a zero estimate.</summary>
    private sealed class TinyGraph : INavGraph
    {
        private readonly List<(int to, float cost)>[] _edges;
        public TinyGraph(int n, params (int a, int b, float cost)[] edges)
        {
            _edges = Enumerable.Range(0, n).Select(_ => new List<(int, float)>()).ToArray();
            // An edge is entered at both ends with the same cost, so it can be walked either way.
            foreach (var (a, b, c) in edges) { _edges[a].Add((b, c)); _edges[b].Add((a, c)); }
        }
        public int nodeCount => _edges.Length;
        /// <summary>
        /// The longest neighbour list, so spans of this length hold whatever GetNeighbours writes.
        /// The graph needs at least one node, since Max throws on an empty sequence.
        /// </summary>
        public int maxNeighbours => _edges.Max(e => e.Count);
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
        {
            var i = 0;
            // Both spans are written at the same index, which moves on only after the second
            // write. The return value tells how many entries count.
            foreach (var (to, cost) in _edges[node]) { neighbours[i] = to; costs[i++] = cost; }
            return i;
        }
        /// <summary>
        /// Zero never overestimates the way left, so A* still finds the cheapest route; it just
        /// searches evenly in all directions, like Dijkstra's algorithm.
        /// </summary>
        public float Heuristic(int from, int to) => 0;
    }

    [Fact]
    public void AStar_takes_the_cheapest_route_not_the_fewest_steps()
    {
        // Going 0-1-4 takes two steps and costs 20, while 0-2-3-4 takes three and costs 3.
        var g = new TinyGraph(5, (0, 1, 10), (1, 4, 10), (0, 2, 1), (2, 3, 1), (3, 4, 1));
        var path = new List<int>();
        Assert.Equal(NavPathStatus.Complete, new PathFinder().FindPath(g, 0, 4, path));
        Assert.Equal(new[] { 0, 2, 3, 4 }, path);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_and_a_bad_node_none()
    {
        // Nodes 2 and 3 have no edges, so 3 exists but cannot be reached, while 9 lies outside the
        // four nodes. The first keeps a path from the start, the second must also empty the list
        // left by the search before.
        var g = new TinyGraph(4, (0, 1, 1));
        var pf = new PathFinder();
        var path = new List<int>();
        Assert.Equal(NavPathStatus.Partial, pf.FindPath(g, 0, 3, path));
        Assert.Equal(0, path[0]);
        Assert.Equal(NavPathStatus.Invalid, pf.FindPath(g, 0, 9, path));
        Assert.Empty(path);
        // The same finder serves the next search with fresh state.
        Assert.Equal(NavPathStatus.Complete, pf.FindPath(g, 1, 0, path));
        Assert.Equal(new[] { 1, 0 }, path);
    }

    /// <summary>
    /// A floor of 10 by 10 in cells of 0.5, which makes 20 by 20 cells. Build also makes the grid
    /// NavGrid.Current, so agents made afterwards walk on it.
    /// </summary>
    private static NavGrid Room(GameHost h, params (Vector3 min, Vector3 max)[] obstacles)
        => NavGrid.Build(new Vector2(0, 0), new Vector2(10, 10), obstacles, agentRadius: 0.3f, cellSize: 0.5f);

    [Theory]
    [InlineData("wall")]
    [InlineData("one cell")]
    [InlineData("soft floor")]
    public void A_path_found_before_is_handed_back_only_while_the_grid_is_unchanged(string change)
    {
        using var t = new TestHost();
        var g = Room(t);
        // Both ends lie at z 5.2, so the straight walk between them passes through the place of
        // all three changes below.
        var (from, to) = (new Vector3(1, 0, 5.2f), new Vector3(9, 0, 5.2f));
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        g.FindPath(from, to, first);
        g.FindPath(from, to, again);
        Assert.Equal(first, again);
        switch (change)
        {
            case "wall": g.Fill(new Vector2(4.6f, 3), new Vector2(5.4f, 8), walkable: false); break;
            // Cell (10, 10) spans 5 to 5.5 on both axes, as 10 * 0.5 = 5, so it sits right on the
            // walk at z 5.2.
            case "one cell": g.SetWalkable(10, 10, false); break;
            case "soft floor": g.AddSoftArea(new Vector3(4, 0, 4), new Vector3(6, 1, 6.5f), 5f); break;
        }
        var after = new List<Vector3>();
        g.FindPath(from, to, after);
        Assert.NotEqual(first, after);
        // The same walk asked of a host that has kept nothing.
        using var fresh = new TestHost();
        var expected = new List<Vector3>();
        g.FindPath(from, to, expected);
        Assert.Equal(expected, after);
    }

    [Fact]
    public void Walks_kept_for_one_grid_survive_walks_on_another()
    {
        using var t = new TestHost();
        // The map's grid and a second one beside it (the cook's), searched in turns.
        var map = Room(t, (new Vector3(4.5f, 0, 0), new Vector3(5.5f, 1, 8)));
        var own = NavGrid.Create([(Vector2.Zero, new Vector2(10, 10))], [], 0.3f, 0.5f);
        var finder = NavWorld.Current.pathFinder;
        var corners = new List<Vector3>();
        var (from, to) = (new Vector3(1, 0, 1), new Vector3(9, 0, 1));
        map.FindPath(from, to, corners);
        var first = corners.ToList();
        own.FindPath(from, to, corners);
        // Holds the count left by the search on the open grid. A new search of the walled grid
        // would set it again, so finding it unchanged below shows that the kept path was used.
        var searched = finder.lastExpanded;
        map.FindPath(from, to, corners);
        Assert.Equal(first, corners);
        Assert.Equal(searched, finder.lastExpanded); // handed back, not searched again
    }

    [Fact]
    public void The_grid_covers_the_floor_and_keeps_an_agent_radius_from_obstacles()
    {
        using var t = new TestHost();
        var g = Room(t, (new Vector3(4, 0, 4), new Vector3(6, 1, 6)));
        Assert.Same(g, NavGrid.Current);
        Assert.Equal((20, 20), (g.width, g.height));
        Assert.True(g.IsWalkable(new Vector3(1, 0, 1)));
        Assert.False(g.IsWalkable(new Vector3(5, 0, 5)));
        Assert.False(g.IsWalkable(new Vector3(3.75f, 0, 5))); // 0.25 from the box: inside the radius
        Assert.True(g.IsWalkable(new Vector3(3.25f, 0, 5)));
        Assert.False(g.IsWalkable(new Vector3(-1, 0, 5)));    // off the floor
        // The box from 4 to 6 grows by the radius 0.3 to 3.7 to 6.3. Cell centres lie at 0.25,
        // 0.75 and so on, so those from 3.75 to 6.25 are blocked: 6 a side, 36 in all. The corner
        // cells count too, though their centres are about 0.35 from the box corner, so the box
        // grows as a square and not with rounded corners.
        Assert.Equal(400 - 36, g.walkableCount);
    }

    [Fact]
    public void A_path_goes_around_a_wall_and_is_smoothed_to_few_corners()
    {
        using var t = new TestHost();
        // A wall across the middle with a gap at the top.
        var g = Room(t, (new Vector3(4.5f, 0, 0), new Vector3(5.5f, 1, 8)));
        var corners = new List<Vector3>();
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(9, 0, 1);
        Assert.Equal(NavPathStatus.Complete, g.FindPath(from, to, corners));
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        // A way round the wall needs at least one bend, hence three corners or more; the upper
        // limit shows that the cell by cell path was smoothed.
        Assert.InRange(corners.Count, 3, 5);
        for (var i = 1; i < corners.Count; i++) Assert.True(g.LineOfSight(corners[i - 1], corners[i]), $"segment {i} crosses the wall");
        Assert.True(corners.Any(c => c.Z > 8), "goes through the gap");
        var len = NavGrid.PathLength(corners);
        // The lower limit takes two straight lines between the ends and the point over the middle
        // of the wall at z 8.3, its end plus the radius: 4 across and 7.3 up, about 8.32 each.
        // That makes 16.65, less 0.5 for slack.
        Assert.InRange(len, 2 * MathF.Sqrt(4 * 4 + 7.3f * 7.3f) - 0.5f, 20f);
    }

    [Fact]
    public void A_walk_goes_round_soft_floor_but_a_walk_to_it_ends_on_it()
    {
        using var t = new TestHost();
        var g = Room(t);
        // A chair in the middle of the straight way from left to right.
        var chairMin = new Vector3(4.75f, 0, 3.75f);
        var chairMax = new Vector3(5.25f, 1, 4.25f);
        // Soft cells stay walkable but cost 4 more to enter. Going straight through the chair's
        // two cells would add 8, while stepping one row aside and back adds two diagonals in place
        // of straight steps, about 0.83.
        g.AddSoftArea(chairMin, chairMax, 4f);
        var corners = new List<Vector3>();
        var from = new Vector3(1, 0, 4);
        Assert.Equal(NavPathStatus.Complete, g.FindPath(from, new Vector3(9, 0, 4), corners));
        for (var i = 1; i < corners.Count; i++)
            for (var k = 0f; k <= 1f; k += 0.05f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k);
                // The chair, from 4.75 to 5.25 by 3.75 to 4.25, touches four cells that together
                // span 4.5 to 5.5 by 3.5 to 4.5. The walk is sampled along its lines, since
                // corners alone could lie on either side of the chair.
                Assert.False(p.X > 4.5f && p.X < 5.5f && p.Z > 3.5f && p.Z < 4.5f, $"walks across the chair at {p}");
            }
        // Its own seat is still where it can go.
        var seat = new Vector3(5, 0, 4);
        Assert.Equal(NavPathStatus.Complete, g.FindPath(from, seat, corners));
        Assert.Equal(seat, corners[^1]);
    }

    [Fact]
    public void A_destination_or_start_inside_an_obstacle_moves_to_the_nearest_walkable_cell()
    {
        using var t = new TestHost();
        var g = Room(t, (new Vector3(4, 0, 4), new Vector3(6, 1, 6)));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, g.FindPath(new Vector3(1, 0, 5), new Vector3(5.5f, 0, 5), corners));
        var end = corners[^1];
        Assert.True(g.IsWalkable(end));
        // With the radius the box ends at 6.3, so the first free cell centre on that side is 6.75,
        // which is 1.25 away. On the far side it is 3.25, which is 2.25 away.
        Assert.InRange(end.X, 6.2f, 7f); // the near side of the box from (5.5, 5)
        Assert.Equal(NavPathStatus.Complete, g.FindPath(new Vector3(4.4f, 0, 5), new Vector3(1, 0, 5), corners));
        // The second corner is checked because the first may still be the blocked start itself.
        Assert.True(g.IsWalkable(corners[1]));
        Assert.Equal(new Vector3(1, 0, 5), corners[^1]);
    }

    /// <summary>
    /// The grid's steps spelled out from its walkable and soft cells alone: east, west, north, south, then the
    /// diagonals (north-east, north-west, south-east, south-west), a diagonal only past two free cells.
    /// </summary>
    private sealed class PlainGrid(NavGrid grid, float softCost) : INavGraph
    {
        /// <summary>
        /// The order is part of the test: where two routes cost the same, the order of neighbours
        /// can decide which is found, and the paths are compared cell by cell.
        /// </summary>
        private static readonly (int dx, int dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];
        public int nodeCount => grid.nodeCount;
        public int maxNeighbours => 8;
        public float Heuristic(int from, int to) => grid.Heuristic(from, to);
        public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
        {
            int x = node % grid.width, z = node / grid.width, n = 0;
            foreach (var (dx, dz) in Steps)
            {
                // Also rejects steps over the edge, such as x = -1, so IsWalkable must answer
                // false for cells outside the grid.
                if (!grid.IsWalkable(x + dx, z + dz)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                neighbours[n] = grid.NodeOf(x + dx, z + dz);
                // The soft cost is charged for the cell stepped into, not the one left: a diagonal
                // onto soft floor costs 1.414 + 3 = 4.414 here.
                costs[n++] = (diagonal ? 1.41421356f : 1f) + (grid.IsSoft(x + dx, z + dz) ? softCost : 0f);
            }
            return n;
        }
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 7)]
    [InlineData(3, 11)]
    [InlineData(17, 13)]
    public void The_grid_search_finds_the_same_cells_as_a_plain_search_of_the_same_floor(int width, int height)
    {
        using var t = new TestHost();
        var g = new NavGrid(Vector2.Zero, width, height, 1f);
        g.Fill(Vector2.Zero, new Vector2(width, height), true);
        // The seed comes from the size, 1713 for 17 by 13, so a failing case comes out the same on
        // the next run.
        var rng = new Random(width * 100 + height);
        // The same cell may be drawn twice, so at most a quarter of the floor is blocked: up to 55
        // of the 221 cells of the largest case.
        for (var i = 0; i < width * height / 4; i++) g.SetWalkable(rng.Next(width), rng.Next(height), false);
        g.AddSoftArea(new Vector3(width / 3f, 0, height / 3f), new Vector3(width / 2f, 1, height / 2f), 3f);
        // The extra cost must equal the one given to AddSoftArea, or the two searches would weigh
        // the same floor differently.
        var plain = new PlainGrid(g, 3f);
        var (fast, slow) = (new PathFinder(), new PathFinder());
        var (a, b) = (new List<int>(), new List<int>());
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 200; i++)
            {
                int from = rng.Next(g.nodeCount), to = rng.Next(g.nodeCount);
                // Blocked starts are skipped, but a blocked or cut-off goal is kept: both searches
                // must then agree on the status and on the path as well.
                if (!g.IsWalkable(from % width, from / width)) continue;
                Assert.Equal(slow.FindPath(plain, from, to, b), fast.FindPath(g, from, to, a));
                Assert.Equal(b, a);
            }
            // The grid changes: the next searches must see the new walls.
            for (var i = 0; i < width * height / 8; i++) g.SetWalkable(rng.Next(width), rng.Next(height), false);
        }
    }

    [Fact]
    public void A_closed_off_area_gives_a_partial_path_that_ends_nearest_the_goal()
    {
        using var t = new TestHost();
        // The wall reaches past the floor at both ends, from z -1 to 11, so there is no gap to go
        // through.
        var g = Room(t, (new Vector3(4.5f, 0, -1), new Vector3(5.5f, 1, 11)));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, g.FindPath(new Vector3(1, 0, 5), new Vector3(9, 0, 5), corners));
        // The wall starts at 4.5 and the radius takes it back to 4.2, so the last free cell centre
        // before it is 3.75.
        Assert.InRange(corners[^1].X, 3.5f, 4.5f);
    }

    [Fact]
    public void LineOfSight_refuses_to_squeeze_between_diagonal_blocks()
    {
        var g = new NavGrid(Vector2.Zero, 4, 4, 1f);
        g.Fill(Vector2.Zero, new Vector2(4, 4), true);
        // The line from corner to corner crosses just the cells (0,0), (1,1), (2,2) and (3,3), all
        // of them free. It passes the exact point (2, 2) where the two blocked cells touch, and
        // that alone must stop it.
        g.SetWalkable(1, 2, false);
        g.SetWalkable(2, 1, false);
        Assert.False(g.LineOfSight(new Vector3(0.5f, 0, 0.5f), new Vector3(3.5f, 0, 3.5f)));
        Assert.True(g.LineOfSight(new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 3.5f)));
    }

    [Fact]
    public void BuildFromScene_uses_solid_boxes_and_skips_triggers_and_characters()
    {
        using var t = new TestHost();
        t.host.Scenes.Register("Map", _ =>
        {
            PhysicsTests.Box("counter", new Vector3(2, 0.5f, 2), new Vector3(1, 1, 1), trigger: false);
            PhysicsTests.Box("zone", new Vector3(7, 0.5f, 7), new Vector3(2, 1, 2), trigger: true);
            var (cook, _) = PhysicsTests.Box("cook", new Vector3(7, 0.5f, 2), new Vector3(1, 1, 1), trigger: false);
            // The agent component is what sets the cook apart from the counter: both are solid
            // boxes of the same size and height.
            cook.AddComponent<NavAgent>();
            // Centred at y -0.5 and 1 high, so its top is at floor level and it must not block the
            // whole grid.
            PhysicsTests.Box("floor", new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10), trigger: false);
            // Hangs from y 2.75 to 3.25, high enough to walk under.
            PhysicsTests.Box("lamp", new Vector3(2, 3f, 7), new Vector3(1, 0.5f, 1), trigger: false);
            // Called inside the builder, before the new objects wake, so the boxes have to be
            // found while their Awake is still to come.
            NavGrid.BuildFromScene(Vector2.Zero, new Vector2(10, 10));
        });
        t.host.Scenes.LoadImmediately("Map");
        var g = NavGrid.Current!;
        Assert.False(g.IsWalkable(new Vector3(2, 0, 2)));
        Assert.True(g.IsWalkable(new Vector3(7, 0, 7)));
        Assert.True(g.IsWalkable(new Vector3(7, 0, 2)));
        Assert.True(g.IsWalkable(new Vector3(2, 0, 7))); // under the lamp
        Assert.True(g.IsWalkable(new Vector3(8, 0, 8))); // on the floor slab
    }

    private static NavAgent Agent(Vector3 at, string name = "agent")
    {
        var go = new GameObject(name);
        // Placed before the agent is added, since AddComponent wakes it at once and it should wake
        // on its spot.
        go.transform.position = at;
        return go.AddComponent<NavAgent>();
    }

    [Fact]
    public void An_agent_walks_its_path_at_its_speed_faces_its_way_and_arrives()
    {
        using var t = new TestHost();
        Room(t);
        var a = Agent(new Vector3(1, 0, 1));
        a.speed = 2f;
        var arrived = 0;
        a.onArrived = () => arrived++;
        Assert.True(a.SetDestination(new Vector3(9, 0, 1)));
        Assert.True(a.hasPath);
        Assert.Equal(8f, a.remainingDistance, 3);
        t.host.Step(1f);
        // One second at speed 2 takes it from X 1 to 3. The last argument of these checks is the
        // number of decimals compared, so small differences from frame steps are allowed.
        Assert.Equal(3f, a.transform.position.X, 1);
        Assert.Equal(2f, a.velocity.Length(), 1);
        Assert.True(Vector3.Dot(a.transform.forward, Vector3.UnitX) > 0.99f);
        t.host.RunUntil(() => !a.hasPath, 10f, "arrival");
        Assert.Equal(9f, a.transform.position.X, 2);
        // Counts the calls, so an arrival reported again in later frames of the run would show.
        Assert.Equal(1, arrived);
        Assert.Equal(Vector3.Zero, a.velocity);
        Assert.True(a.remainingDistance < 0.01f);
    }

    [Fact]
    public void Stop_and_Resume_hold_and_release_the_agent_and_stopping_distance_ends_early()
    {
        using var t = new TestHost();
        Room(t);
        var a = Agent(new Vector3(1, 0, 1));
        a.speed = 2f;
        a.stoppingDistance = 1f;
        a.SetDestination(new Vector3(9, 0, 1));
        t.host.Step(0.5f);
        a.Stop();
        var held = a.transform.position;
        t.host.Step(1f);
        Assert.Equal(held, a.transform.position);
        Assert.True(a.isStopped);
        Assert.Equal(Vector3.Zero, a.velocity);
        a.Resume();
        t.host.RunUntil(() => !a.hasPath, 10f, "arrival");
        // The goal is at X 9 and the stopping distance is 1, so the walk ends near 8.
        Assert.InRange(a.transform.position.X, 7.9f, 8.05f);
    }

    [Fact]
    public void Asking_again_for_a_nearby_destination_keeps_the_plan_and_moves_its_end()
    {
        using var t = new TestHost();
        var g = Room(t, (new Vector3(4.5f, 0, 0), new Vector3(5.5f, 1, 8)));
        var a = Agent(new Vector3(1, 0, 1));
        a.SetDestination(new Vector3(9, 0, 1));
        var corners = a.corners.Count;
        t.host.Step(0.2f);
        var before = t.host.State<NavWorld>().pathFinder.lastExpanded;
        a.SetDestination(new Vector3(9.1f, 0, 1.1f));
        Assert.Equal(corners, a.corners.Count);
        Assert.Equal(new Vector3(9.1f, 0, 1.1f), a.corners[^1]);
        // The new goal is about 0.14 from the old one. An unchanged count of expanded nodes shows
        // that no new search was made and only the last corner moved.
        Assert.Equal(before, t.host.State<NavWorld>().pathFinder.lastExpanded);
        t.host.RunUntil(() => !a.hasPath, 20f, "arrival");
        Assert.Equal(9.1f, a.transform.position.X, 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents()
    {
        using var t = new TestHost();
        Room(t);
        var a = Agent(new Vector3(1, 0, 1));
        a.SetDestination(new Vector3(9, 0, 1));
        t.host.Time.timeScale = 0;
        t.host.Step(1f);
        Assert.Equal(new Vector3(1, 0, 1), a.transform.position);
    }

    [Fact]
    public void A_moving_agent_steps_around_one_standing_in_its_way()
    {
        using var t = new TestHost();
        Room(t);
        var standing = Agent(new Vector3(5, 0, 5), "standing");
        // Starts 0.05 off the other's line, so the two are not exactly head on and there is a
        // nearer side to pass on.
        var walker = Agent(new Vector3(1, 0, 5.05f), "walker");
        walker.radius = standing.radius = 0.4f;
        walker.SetDestination(new Vector3(9, 0, 5.05f));
        var minGap = float.MaxValue;
        // Ends at arrival or after 400 frames of 1/60 s, about 6.7 s, so a walker that gets stuck
        // fails below instead of looping on.
        for (var i = 0; i < 400 && walker.hasPath; i++)
        {
            t.host.Frame(1 / 60f);
            var d = standing.transform.position - walker.transform.position;
            minGap = MathF.Min(minGap, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        Assert.False(walker.hasPath);
        Assert.Equal(new Vector3(5, 0, 5), standing.transform.position);
        // The two radii add up to 0.8. The agents may come closer than that, but a gap near zero
        // would mean one went through the other.
        Assert.True(minGap > 0.45f, $"walked through the other agent (gap {minGap})");
    }

    [Fact]
    public void An_agent_on_the_very_spot_of_another_steps_aside_the_same_way_however_many_objects_were_hashed_before()
    {
        // A seeded run must not turn on how many objects the runtime happened to hash earlier in the process: the
        // object hash is a fresh draw per object, so with it as the tie-break sixteen tries would not all agree.
        var sides = new List<int>();
        for (var hashedBefore = 0; hashedBefore < 16; hashedBefore++)
        {
            using var t = new TestHost();
            Room(t);
            for (var i = 0; i < hashedBefore; i++) _ = new object().GetHashCode();
            var standing = Agent(new Vector3(4, 0, 5), "standing");
            var pressed = Agent(new Vector3(4, 0, 5), "pressed");
            // Held on the spot by a speed of nothing while it has somewhere to go, so only the push moves it.
            pressed.speed = 0f;
            pressed.SetDestination(new Vector3(4, 0, 9));
            t.host.Step(0.1f);
            // Both start at X 4 and the destination lies straight along Z, so a gap in X comes
            // from the push alone and its sign tells the side.
            var gap = pressed.transform.position.X - standing.transform.position.X;
            Assert.True(MathF.Abs(gap) > 0.01f, $"still on one spot: {standing.transform.position} {pressed.transform.position}");
            sides.Add(MathF.Sign(gap));
        }
        Assert.Single(sides.Distinct());
    }

    [Fact]
    public void The_more_important_agent_is_pushed_less()
    {
        using var t = new TestHost();
        Room(t);
        var vip = Agent(new Vector3(4, 0, 5), "vip");
        var low = Agent(new Vector3(4.3f, 0, 5), "low");
        // The lower number is the more important one, so the agent with 90 has to give way more.
        vip.avoidancePriority = 10;
        low.avoidancePriority = 90;
        vip.SetDestination(new Vector3(4, 0, 9));
        low.SetDestination(new Vector3(4.3f, 0, 9));
        t.host.Step(0.3f);
        // Both head straight along Z, 0.3 apart, so any change in X is the work of the push
        // between them.
        var vipDrift = MathF.Abs(vip.transform.position.X - 4f);
        var lowDrift = MathF.Abs(low.transform.position.X - 4.3f);
        Assert.True(lowDrift > vipDrift, $"vip {vipDrift}, low {lowDrift}");
    }

    [Fact]
    public void Without_a_grid_an_agent_walks_straight_and_Warp_drops_the_path()
    {
        using var t = new TestHost();
        // No grid is built on this host, so the destination is taken as a straight line.
        var a = Agent(Vector3.Zero);
        a.SetDestination(new Vector3(0, 0, 3));
        t.host.Step(0.5f);
        Assert.True(a.transform.position.Z > 1f);
        // Warp puts the agent at the point at once, and the walk to the old destination must not
        // go on from there.
        a.Warp(new Vector3(10, 0, 10));
        Assert.False(a.hasPath);
        Assert.Equal(new Vector3(10, 0, 10), a.transform.position);
    }
}
