using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The quest templates' advance loader among the managers, bound to the quest map's nodes.</summary>
public static class QuestLoaderScene
{
    public static void Build(Transform managers)
    {
        QuestSmartLoader loader = new SceneObject(nameof(QuestSmartLoader), managers).AddComponent<QuestSmartLoader>();
        loader.m_QuestButtonArrayController = Scene.FindFirst<QuestButtonArrayController>(includeInactive: true);
    }
}
