using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The running level's root for things spawned during play; none without a level spawner.</summary>
internal static class LevelTemp
{
    public static Transform? Root
    {
        get
        {
            Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
            return temp.IsAlive() ? temp : null;
        }
    }

    /// <summary>Creates <paramref name="i_Count"/> pieces of a template at a placement under the level root.</summary>
    public static List<ResourceGame> SpawnPieces(string? i_Template, int i_Count, Transform i_At, CharacterVillager? i_Villager)
    {
        var pieces = new List<ResourceGame>();
        SceneObject? template = TemplateRef.Get(i_Template);
        if (template is null)
            return pieces;
        for (int i = 0; i < i_Count; i++)
        {
            SceneObject obj = SceneObject.Instantiate(template, Root, i_At.Position, i_At.Rotation);
            if (obj.GetComponent<ResourceGame>() is not { } piece)
                continue;
            if (i_Villager.IsAlive())
                piece.SetPickupTransform(i_Villager);
            pieces.Add(piece);
        }
        return pieces;
    }
}
