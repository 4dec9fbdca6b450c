using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One side-mission slot of the chain: its template, the running instance and whether it has been done. The chain
/// runs the side mission before its own mission whenever <see cref="IsNeedSpawn"/> says it is due. Saved by its
/// object's name.
/// </summary>
public class MissionExtraController : Behaviour
{
    /// <summary>Template name of the side mission.</summary>
    [TemplateName]
    public string Prefab = string.Empty;

    [NonSerialized] public MissionBase? Mission;

    public bool IsCompleted;

    public virtual bool IsNeedSpawn => false;
}
