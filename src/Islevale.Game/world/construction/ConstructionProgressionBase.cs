namespace Islevale.Game;

/// <summary>The progress widget over a construction site: shown and hidden through <see cref="UIBase"/>, fed by the site.</summary>
public class ConstructionProgressionBase : UIBase
{
    public virtual void SetProgression(float i_Progression, float i_SecCount)
    {
    }
}
