/*
 * Copies a live machine's type, placement, squad and health into plain fields, beside an extra
 * string the caller supplies.
 */
using System.Numerics;

namespace Islevale.Game;

/// <summary>The level save's record of one machine.</summary>
[Serializable]
public class SaveDataMachine
{
    public LFUnit.eType Type;
    public Vector3 Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;
    /// <summary>
    /// SaveDataLevelRepair.Repair removes a machine record whose health is 0 or less, so one left
    /// at the default 0 is dropped.
    /// </summary>
    public int Health;
    public int SquadId;
    public string ExtraData = string.Empty;

    public SaveDataMachine()
    {
    }

    public SaveDataMachine(LFMachineBase i_Machine, string i_ExtraData)
    {
        Type = i_Machine.TypeUnit;
        Position = i_Machine.Transform.Position;
        Rotation = i_Machine.Transform.EulerAngles;
        SquadId = i_Machine.SquadId;
        Health = i_Machine.Health;
        // Null becomes empty, matching the field's initial value.
        ExtraData = i_ExtraData ?? string.Empty;
    }
}
