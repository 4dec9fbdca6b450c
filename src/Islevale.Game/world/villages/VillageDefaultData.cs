using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The initial content of a village: the yards to add and the characters to enlist.</summary>
public sealed class VillageDefaultData : Behaviour, IAuthoringHook
{
    public Yard[] Yards = Array.Empty<Yard>();
    public CharacterVillager[] Villagers = Array.Empty<CharacterVillager>();

    /// <summary>Where the camera follow target is placed for a new game; the template itself when unset.</summary>
    public Transform? m_CameraPosition;

    public Vector3 CameraPosition => m_CameraPosition.IsAlive() ? m_CameraPosition.Position : Transform.Position;

    /// <summary>The name ids of the template's yards, in order, skipping missing yards and empty names.</summary>
    public List<string> YardNameId =>
        (Yards ?? Array.Empty<Yard>()).Where(y => y.IsAlive() && !string.IsNullOrEmpty(y.NameId)).Select(y => y.NameId).ToList();

    /// <summary>
    /// The strength of the template's army: health plus damage of each villager and the power of each yard's
    /// building; missing entries count 0.
    /// </summary>
    public int Power =>
        (Villagers ?? Array.Empty<CharacterVillager>()).Where(v => v.IsAlive()).Sum(v => CharacterVillager.GetPower(v.DefaultHealthStart, v.Damage))
        + (Yards ?? Array.Empty<Yard>()).Where(y => y.IsAlive() && y.Building.IsAlive()).Sum(y => y.Building!.Power);

    /// <summary>Fills the arrays from the object's children, inactive ones included.</summary>
    public void InitRefs()
    {
        Yards = GetComponentsInChildren<Yard>(includeInactive: true).ToArray();
        Villagers = GetComponentsInChildren<CharacterVillager>(includeInactive: true).ToArray();
    }

    public void OnAuthored()
    {
        if ((Yards?.Length ?? 0) == 0 && (Villagers?.Length ?? 0) == 0)
            InitRefs();
    }
}
