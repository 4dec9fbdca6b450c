namespace Islevale.Engine.Tests.Physics;

public sealed class UniformGridTests
{
    /// <summary>
    /// Items over single and wide cell ranges, some flagged, refilled twice. Whether the grid looks its cells up by
    /// key, in a dense table of the whole rectangle, or partly in a table too small for it, it must make the slots in
    /// the order cells were first filled, list each cell's items newest first, chain its flagged items the same way,
    /// and find every cell's first entry.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 200)]
    [InlineData(3, 400)]
    public void Slots_and_entries_keep_the_fill_order_however_cells_are_looked_up(int seed, int count)
    {
        var rng = new Random(seed);
        (UniformGrid Grid, int Reserve)[] grids = [(new UniformGrid(1f), 0), (new UniformGrid(1f), 1), (new UniformGrid(1f), 2)];
        for (int fill = 0; fill < 2; fill++)
        {
            var items = new List<(int MinCx, int MinCz, int MaxCx, int MaxCz, bool Flagged)>();
            for (int item = 0; item < count; item++)
            {
                int minCx = rng.Next(-6, 7), minCz = rng.Next(-6, 7);
                int span = rng.Next(5) == 0 ? 2 : 0;
                items.Add((minCx, minCz, minCx + rng.Next(span + 1), minCz + rng.Next(span + 1), rng.Next(3) == 0));
            }
            var order = new List<(int Cx, int Cz)>();
            var held = new Dictionary<(int, int), List<int>>();
            for (int item = 0; item < count; item++)
            {
                for (int cx = items[item].MinCx; cx <= items[item].MaxCx; cx++)
                {
                    for (int cz = items[item].MinCz; cz <= items[item].MaxCz; cz++)
                    {
                        if (!held.TryGetValue((cx, cz), out List<int>? list))
                        {
                            held[(cx, cz)] = list = new List<int>();
                            order.Add((cx, cz));
                        }
                        list.Insert(0, item);
                    }
                }
            }

            foreach ((UniformGrid grid, int reserve) in grids)
            {
                grid.Clear();
                if (reserve == 1)
                    grid.Reserve(-6, -6, 8, 8);
                else if (reserve == 2)
                    grid.Reserve(-2, -3, 1, 2);
                for (int item = 0; item < count; item++)
                    grid.Insert(item, items[item].Flagged, items[item].MinCx, items[item].MinCz, items[item].MaxCx, items[item].MaxCz);

                Assert.Equal(order.Count, grid.CellCount);
                for (int slot = 0; slot < order.Count; slot++)
                {
                    grid.CellAt(slot, out int cx, out int cz);
                    Assert.Equal(order[slot], (cx, cz));
                    var all = new List<int>();
                    for (int e = grid.Head(slot); e >= 0; e = grid.Next(e))
                        all.Add(grid.Item(e));
                    Assert.Equal(held[(cx, cz)], all);
                    var flagged = new List<int>();
                    for (int e = grid.FlaggedHead(slot); e >= 0; e = grid.NextFlagged(e))
                    {
                        Assert.True(grid.IsFlagged(e));
                        flagged.Add(grid.Item(e));
                    }
                    Assert.Equal(held[(cx, cz)].Where(i => items[i].Flagged), flagged);
                }
                for (int cx = -8; cx <= 10; cx++)
                {
                    for (int cz = -8; cz <= 10; cz++)
                    {
                        int slot = order.IndexOf((cx, cz));
                        Assert.Equal(slot < 0 ? -1 : grid.Head(slot), grid.First(cx, cz));
                    }
                }
            }
        }
    }
}
