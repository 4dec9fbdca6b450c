using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The main level's two return sequences ("QuestWinSequence", "QuestRetreatSequence"): landing points by the
/// shore beside the shipyard, a walk-in target before the barracks (the rally flag takes its place when planted),
/// and a full-screen block on a canvas of its own that keeps taps off the world while the army lands.
/// </summary>
public static class QuestReturnTemplates
{
    private static readonly Vector3[] s_Landings = { new(-8f, 0f, -36f), new(-11f, 0f, -35f), new(-5f, 0f, -37f) };
    private static readonly Vector3 s_Target = new(0f, 0f, 14f);
    private const float k_DelayToStart = 0.5f;
    private const float k_DelayToSpawnNext = 0.3f;
    private const float k_DelayToComplete = 0.5f;
    private const float k_MinTime = 2f;

    public static void Build(Level level)
    {
        level.QuestWinSequence = Sequence(level.Transform, "QuestWinSequence");
        level.QuestRetreatSequence = Sequence(level.Transform, "QuestRetreatSequence");
    }

    private static QuestReturnSequence Sequence(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        QuestReturnSequence sequence = obj.AddComponent<QuestReturnSequence>();
        sequence.m_DelayToStart = k_DelayToStart;
        sequence.m_DelayToSpawnNextWarrior = k_DelayToSpawnNext;
        sequence.m_DelayToComplete = k_DelayToComplete;
        sequence.m_MinTimeAnimation = k_MinTime;
        sequence.m_SpawnPositions = s_Landings.Select((p, i) => Shapes.Empty("Landing_" + i, obj.Transform, p).Transform).ToArray<Transform?>();
        sequence.m_TargetPosition = Shapes.Empty("Target", obj.Transform, s_Target).Transform;
        SceneObject block = SceneObject.Create<RectTransform>("GameplayBlock", obj.Transform);
        ScreenLayout.ScaleWithScreen(block.AddComponent<Canvas>());
        UiParts.Fill("Block", block.Transform, new Color(0f, 0f, 0f, 0f));
        sequence.m_GameplayBlock = block;
        return sequence;
    }
}
