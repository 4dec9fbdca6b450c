using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The first wave mission's select-all aid: when a fight starts with one of the player's soldiers far from the rally
/// point, the guided select-all step's gold "SELECT ALL" pointer stands beside the HUD's select-all button, placed
/// every frame from the button's help spot, until the button is used. The mission's wave-time tutorial guides its
/// first fight itself; the aid helps at the fights after it.
/// </summary>
public static class SelectAllAidTemplate
{
    public const string Caption = "SELECT ALL ►";

    public static readonly Color Colour = UiParts.Gold;

    /// <summary>The name of the gold label the step's pointer shows beside the button.</summary>
    public const string Pointer = "SelectAllPointer";

    /// <summary>Left of the button's help spot at its bottom-right corner, level with the button.</summary>
    private static readonly Vector2 s_PointerOffset = new(-190f, 27f);
    private static readonly Vector2 s_PointerSize = new(220f, HudButtonPointerTemplate.Height);

    public static WaweTutorialExtraHint Attach(Transform mission)
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("SelectAllAid", mission);
        canvasObject.Layer = Layers.UI;
        HudButtonPointerTemplate.AddCanvas(canvasObject);
        WaweTutorialExtraHint aid = canvasObject.AddComponent<WaweTutorialExtraHint>();

        RectTransform stepRect = UiParts.Stretch(UiParts.Rect(nameof(TutorialBigActionTapToSelectAllTroops), canvasObject.Transform));
        stepRect.SceneObject.SetActive(false);
        aid.m_TutorialBigActionTapToSelectAllTroops =
            HudButtonPointerTemplate.AddPointer<TutorialBigActionTapToSelectAllTroops>(stepRect.SceneObject, Pointer, Caption, s_PointerOffset, s_PointerSize);
        WaveHudBuilder.OnUiLayer(canvasObject.Transform);
        return aid;
    }
}
