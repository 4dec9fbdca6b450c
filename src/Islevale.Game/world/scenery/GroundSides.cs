/*
 * Fits the coast to a new ground side in one pass: each edge rebuilds its own tile row and moves
 * to the middle of its border, then the corners take their positions and a stretch read back from
 * the rebuilt edges.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The coast ring round the ground: four tiled edges and four corners, laid out for a square of a side.</summary>
public class GroundSides : Behaviour
{
    public GroundSide? SideRight;
    public GroundSide? SideTop;
    public GroundSide? SideLeft;
    public GroundSide? SideBottom;
    public SceneObject? CornerTopRight;
    public SceneObject? CornerBottomLeft;
    public SceneObject? CornerTopLeft;
    public SceneObject? CornerBottomRight;

    public void Init(float i_Size)
    {
        float h = i_Size / 2f;
        Place(SideRight, i_Size, new Vector3(h, 0f, 0f));
        Place(SideTop, i_Size, new Vector3(0f, 0f, h));
        Place(SideLeft, i_Size, new Vector3(-h, 0f, 0f));
        Place(SideBottom, i_Size, new Vector3(0f, 0f, -h));
        // Read only after Place, since GroundSide.Init recomputes the stretch: side 120 with
        // 50-unit tiles gives 2 tiles and scale 120 / 100 = 1.2.
        float right = SideRight?.Scale ?? 1f;
        float left = SideLeft?.Scale ?? 1f;
        // Corners follow the right or left edge's stretch; the top and bottom edges' scales are
        // not consulted.
        Corner(CornerTopRight, new Vector3(h, 0f, h), right);
        Corner(CornerBottomLeft, new Vector3(-h, 0f, -h), left);
        Corner(CornerBottomRight, new Vector3(h, 0f, -h), right);
        Corner(CornerTopLeft, new Vector3(-h, 0f, h), left);
    }

    /// <summary>
    /// Sets position only, so an edge keeps its existing rotation; a missing edge is skipped.
    /// </summary>
    private static void Place(GroundSide? side, float size, Vector3 position)
    {
        if (side is null)
            return;
        side.Init(size);
        side.Transform.LocalPosition = position;
    }

    /// <summary>
    /// Overwrites the scale rather than multiplying it, so repeated layouts do not accumulate.
    /// </summary>
    private static void Corner(SceneObject? corner, Vector3 position, float scale)
    {
        if (corner is null)
            return;
        corner.Transform.LocalPosition = position;
        corner.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
