using System.Numerics;
using Islevale.Engine;
using Islevale.Raylib;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>The fog pass skips exactly the tiles no bilinear sample of a fogged texel can reach, and draws the rest edge to edge.</summary>
public class FogTilesTests
{
    private const int Size = 512;

    /// <summary>
    /// With 64 tiles of 8 texels on a 512-texel mask, one fogged texel and the tiles that must still be drawn: a
    /// tile's samples read from the texel before its first to the texel after its last.
    /// </summary>
    [Theory]
    [InlineData(44, 20, new[] { 5 }, new[] { 2 })]
    [InlineData(47, 20, new[] { 5, 6 }, new[] { 2 })]
    [InlineData(40, 16, new[] { 4, 5 }, new[] { 1, 2 })]
    [InlineData(0, 511, new[] { 0 }, new[] { 63 })]
    public void A_fogged_texel_keeps_every_tile_its_samples_reach(int x, int y, int[] tilesX, int[] tilesY)
    {
        var mask = new byte[Size * Size];
        mask[y * Size + x] = 1;
        var tiles = new FogTiles(Size, Size, default, _ => null);
        tiles.Refresh(mask, 0, Size - 1);

        var fogged = new List<(int, int)>();
        for (int ty = 0; ty < tiles.Tiles; ty++)
            for (int tx = 0; tx < tiles.Tiles; tx++)
                if (tiles.IsFogged(tx, ty))
                    fogged.Add((tx, ty));
        Assert.Equal(tilesX.SelectMany(tx => tilesY.Select(ty => (tx, ty))).OrderBy(t => t.ty).ThenBy(t => t.tx), fogged);
    }

    [Fact]
    public void Clearing_a_band_drops_its_tiles_and_a_block_holds_quads_on_the_shared_grid()
    {
        var mask = new byte[Size * Size];
        Array.Fill(mask, (byte)255);
        var frame = new QuadFrame(new Vector3(-50f, 0f, -50f), new Vector3(100f, 0f, 0f), new Vector3(0f, 0f, 100f));
        var tiles = new FogTiles(Size, Size, frame, _ => null);
        tiles.Refresh(mask, 0, Size - 1);

        // Rows 0..31 (tile rows 0..3) cleared: tile rows 0..2 have no fogged texel in reach; row 3 still reads row 32.
        Array.Clear(mask, 0, 32 * Size);
        tiles.Refresh(mask, 0, 31);
        Assert.False(tiles.IsFogged(5, 2));
        Assert.True(tiles.IsFogged(5, 3));

        MeshArrays block = tiles.BlockMesh(0)!;
        Assert.Equal(FogTiles.BlockTiles * (FogTiles.BlockTiles - 3) * 4, block.Positions.Length);
        for (int i = 0; i < block.Positions.Length; i++)
        {
            Vector2 cell = block.Uvs[i] * tiles.Tiles;
            Assert.Equal(MathF.Round(cell.X), cell.X);
            Assert.Equal(MathF.Round(cell.Y), cell.Y);
            Assert.True(cell.Y >= 3f);
            Assert.Equal(frame.At(block.Uvs[i]), block.Positions[i]);
        }

        Array.Clear(mask);
        tiles.Refresh(mask, 0, Size - 1);
        Assert.Null(tiles.BlockMesh(0));
    }

    /// <summary>
    /// Two planes over one mask, drawn in turn, each build their blocks once and on their own frame; a change to the
    /// mask reaches both; a plane no longer drawn lets its tiles go and is made afresh from the mask when it returns.
    /// </summary>
    [Fact]
    public void Planes_sharing_a_mask_keep_their_own_tiles()
    {
        var mask = new byte[Size * Size];
        Array.Fill(mask, (byte)255);
        var built = new List<MeshArrays>();
        using var planes = new FogPlaneTiles(Size, Size, m => { built.Add(m); return null; });
        var near = new QuadFrame(new Vector3(-50f, 0f, -50f), new Vector3(100f, 0f, 0f), new Vector3(0f, 0f, 100f));
        var far = new QuadFrame(new Vector3(200f, 0f, -50f), new Vector3(100f, 0f, 0f), new Vector3(0f, 0f, 100f));

        for (int draw = 0; draw < 3; draw++)
        {
            foreach (QuadFrame frame in new[] { near, far })
                planes.For(frame, mask, draw).Block(0, out _);
        }
        Assert.Equal(2, built.Count);
        Assert.Equal(near.At(built[0].Uvs[0]), built[0].Positions[0]);
        Assert.Equal(far.At(built[1].Uvs[0]), built[1].Positions[0]);

        Array.Clear(mask, 0, 32 * Size);
        planes.Refresh(mask, 0, 31);
        Assert.False(planes.For(near, mask, 3).IsFogged(0, 0));
        Assert.False(planes.For(far, mask, 3).IsFogged(0, 0));

        planes.ReleaseUnused(10, after: 5);
        Array.Fill(mask, (byte)255);
        Assert.True(planes.For(near, mask, 10).IsFogged(0, 0));
    }

    [Fact]
    public void Only_a_flat_four_corner_quad_gives_a_frame()
    {
        using var world = TestWorld.Create();
        Mesh quad = MeshBuilder.Quad(Vector2.One, Color.White);
        Assert.True(QuadFrame.TryFrom(quad, out QuadFrame frame));
        ReadOnlySpan<Vector3> corners = quad.VertexSpan;
        ReadOnlySpan<Vector2> uvs = quad.UvSpan;
        for (int i = 0; i < corners.Length; i++)
            Assert.True(Vector3.Distance(corners[i], frame.At(uvs[i])) < 1e-6f);

        Assert.False(QuadFrame.TryFrom(MeshBuilder.Box(Vector3.One, Color.White), out _));
    }
}
