/*
 * Builds a guided step of the requested type together with the presenter that draws its pointers,
 * and reads the pointers back for assertions. Action returns the step inactive, so a test can set
 * its fields and subscribe before activating it. The three readers go through the step's
 * m_GraphicsController, which must be set by then.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A guided action step with its pointer presenter built as a scene would author it (pointers hidden), the step still inactive.</summary>
internal static class GuidedActionFixture
{
    public static T Action<T>() where T : TutorialBigActionBase, new()
    {
        T step = TutorialFixture.Step<T>(typeof(T).Name);
        SceneObject obj = step.SceneObject;
        TutorialBigActionGraphicsController graphics = obj.AddComponent<TutorialBigActionGraphicsController>();
        graphics.TapToBuilding = new SceneObject("Marker", obj.Transform).AddComponent<FollowPosition>();
        var world = new SceneObject("WorldPointer", obj.Transform);
        world.SetActive(false);
        graphics.m_ArrowTapToBuilding = world.AddComponent<BigActionArrowController>();
        graphics.BuildingSideArrow = new SceneObject("SideArrow", obj.Transform).AddComponent<ArrowTransform>();
        graphics.m_ArrowUI = (RectTransform)SceneObject.Create<RectTransform>("ArrowUI", obj.Transform).Transform;
        graphics.m_ArrowUI.SceneObject.SetActive(false);
        graphics.m_BottomMessages.Add(new SceneObject("Bottom", obj.Transform));
        // Runs last, once the presenter and its markers are attached to the step's object.
        step.OnAuthored();
        return step;
    }

    public static bool WorldPointer(TutorialBigActionBase step) => step.m_GraphicsController!.IsShowArrowTapToBuilding;

    public static bool UIPointer(TutorialBigActionBase step) => step.m_GraphicsController!.IsShowArrowTapToUI;

    /// <summary>
    /// The followed control outlives hiding, so ask UIPointer whether the pointer is actually
    /// showing.
    /// </summary>
    public static RectTransform? UIFollow(TutorialBigActionBase step) => step.m_GraphicsController!.m_ArrowUIFollow;
}
