using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When a flag is on and a tap ordered at least one unit, the selection is cleared afterwards.</summary>
[Serializable]
public class AutoDeselectData
{
    public bool Chop = true;
    public bool Hunting = true;
    public bool Gathering = true;
    public bool Butchering = true;
    public bool Attack;
}

[Serializable]
public class DeerVictimData
{
    public float VelocityWalk;
    public float VelocityRun;
    public int Health;
}

/// <summary>Fill colours of the health bars of the player's objects and of the others.</summary>
[Serializable]
public class HealthBarData
{
    public Color Player;
    public Color Enemy;
}

/// <summary>A ground texture (by name) and its repetitions per world unit of ground size.</summary>
[Serializable]
public class MaterialTileData
{
    public string Texture = string.Empty;
    public float MaterialsSize;
}
