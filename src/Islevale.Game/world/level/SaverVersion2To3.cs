using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The step from version 2: adds its yards, then restamps the save time so this load gives no time away.</summary>
public sealed class SaverVersion2To3 : SaverVersionCorrectorBase
{
    public override void Correct(SaveDataLevel i_Save)
    {
        base.Correct(i_Save);
        i_Save.SaveTime = SaveTime.Encode(Clock.UtcNow);
    }
}
