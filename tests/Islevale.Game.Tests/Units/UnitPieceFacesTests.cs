/*
 * Rebuilds every part of an outfit through MeshBuilder and sets it beside the SkinPieces stored on
 * the registered template. HiddenFaceCheck judges the triangles missing from the shipped piece and
 * returns how many were dropped. Parts and pieces are paired by index, so both lists must keep the
 * same joint order.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// Every look a character template ships leaves faces out of its pieces, and none a viewer could see: each shipped
/// piece mesh is held against the whole piece built again from the same outfit.
/// </summary>
public sealed class UnitPieceFacesTests
{
    /// <summary>
    /// Both values are needed: the template name finds the shipped looks, and the villager type
    /// rebuilds the outfits they came from.
    /// </summary>
    public static TheoryData<string, CharacterVillager.eVillagerType> Kinds => new()
    {
        { UnitTemplates.Villager, CharacterVillager.eVillagerType.Villager },
        { UnitTemplates.Warrior, CharacterVillager.eVillagerType.Warrior },
        { UnitTemplates.Archer, CharacterVillager.eVillagerType.Archer },
        { UnitTemplates.Hero, CharacterVillager.eVillagerType.Hero },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_shipped_look_has_fewer_triangles_than_its_whole_pieces_and_drops_none_that_shows(string template, CharacterVillager.eVillagerType type)
    {
        using var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        CharacterSkin skin = world.World.Templates.Get(template).GetComponentInChildren<CharacterSkin>(true)!;
        // One look per level for each of the two sides, own and enemy.
        Assert.Equal(2 * UnitTemplates.k_Levels, skin.m_SkinDatas.Count);
        foreach (bool enemy in new[] { false, true })
        {
            for (int level = 0; level < UnitTemplates.k_Levels; level++)
            {
                // Gives names such as "WarriorEnemy_1" or "Warrior_0". They must match the shipped
                // look names exactly, since Single throws on a missing or repeated one.
                string name = type + (enemy ? "Enemy" : string.Empty) + "_" + level;
                SkinPieces shipped = skin.m_SkinDatas.Single(s => s.Name == name).m_Pieces!;
                var parts = UnitRig.Parts(UnitTemplates.Outfit(type, enemy, level));
                Assert.Equal(parts.Length, shipped.Pieces.Count);
                int whole = 0, kept = 0;
                for (int i = 0; i < parts.Length; i++)
                {
                    Assert.Equal((int)parts[i].Joint, shipped.Pieces[i].Joint);
                    var builder = new MeshBuilder();
                    parts[i].Build(builder);
                    Mesh wholePiece = builder.ToMesh();
                    Mesh piece = shipped.Pieces[i].Mesh;
                    int dropped = HiddenFaceCheck.AssertUnseen(wholePiece, piece, $"{name} {parts[i].Joint}");
                    // Rules out added or split triangles: a whole piece of 100 with 12 dropped
                    // must ship exactly 88.
                    Assert.Equal(wholePiece.TriangleCount - dropped, piece.TriangleCount);
                    whole += wholePiece.TriangleCount;
                    kept += piece.TriangleCount;
                }
                // Judged over the whole look, so a single piece may keep all its triangles.
                Assert.True(kept < whole, $"{name} keeps all {whole} triangles");
            }
        }
    }
}
