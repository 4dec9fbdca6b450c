namespace Islevale.Game;

/// <summary>A food source worked by time: when its gathering time runs below 0 it dies with the food drop.</summary>
public class PlantCrop : Plant
{
    [NonSerialized] public float m_TimeCropNow = 1f;

    public override bool IsDie => m_TimeCropNow < 0f;

    public override void Reset()
    {
        base.Reset();
        m_TimeCropNow = GamePlay.CropZone.Time;
    }

    public void AddTimeCrop(CharacterVillager? i_Villager, float i_Time)
    {
        stampAction();
        if (i_Time <= 0f || IsDie)
            return;
        m_TimeCropNow -= i_Time;
        if (IsDie)
            setDie(GamePlay.CropZone.ResourceAddAmount, Prefabs.Tomato, i_Villager);
    }
}
