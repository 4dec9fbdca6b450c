using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

public static partial class TutorialTemplates
{
    public const string NoTroopsTraining = "NoTroopsTraining";

    /// <summary>
    /// The main level's guard for a fight lost to the last soldier: it re-offers a guided training of one soldier at
    /// the barracks, counted from the moment it opens.
    /// </summary>
    public static FailNoTroops NoTroopsGuard(Transform parent)
    {
        FailNoTroops guard = new SceneObject(nameof(FailNoTroops), parent).AddComponent<FailNoTroops>();
        TutorialBigActionTrain train = GuidedAction<TutorialBigActionTrain>(guard.Transform, NoTroopsTraining, "Your troops have fallen! Train a soldier at the barracks");
        train.m_BuildingType = BuildingV2Basic.eBuildingType.Barracks;
        train.m_TrainData.m_TrainType = TutorialBigActionTrain.eTrainType.PopulationAmountSoldiers;
        train.m_TrainData.m_TrainPopulationAmountSoldiers.m_Amount = 1;
        train.m_NeedToResetTrainData = true;
        guard.m_TutorialBigActionTrain = train;
        return guard;
    }
}
