/*
 * Build makes the map screen first, with its picture, close button and windows, and then adds the
 * map button to the gameplay screen already under the registry. One list of node places sets the
 * picture's size, the drawn islands and routes, and the quest buttons, which keeps the buttons on
 * their islands. Binding hooks run on each of the two screens only after its new parts are
 * attached.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The quest map screen under the screen registry: the frame with its sea picture (finger counter, drag, pinch,
/// centring on open, the nodes), close in the top-right corner, the locked window and the play window; and on
/// the gameplay screen the map button in the bottom-left corner, with its retreat question on the screens' canvas.
/// </summary>
public static class MapScreenBuilder
{
    public const string PictureName = "Map Picture";
    public const string MapButtonName = "Map Button";

    public static void Build(Transform registry, Transform canvas)
    {
        var kit = new UiParts();
        // Rim and middle share one light colour, so no ring shows and each node look can tint the
        // same sprite with its state's colour.
        Sprite disc = Disc(UiParts.Light, UiParts.Light);
        (Screen_Map screen, Transform group) = MenuScreensBuilder.Screen<Screen_Map>(registry, dim: false);
        RectTransform frame = UiParts.Fill("Map Frame", group, MapPicture.SeaDeep).SceneObject.Transform as RectTransform ?? throw new InvalidOperationException();
        frame.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        BuildPicture(kit, frame, disc);

        ExtendedButton close = kit.Button<ExtendedButton>(Screen_Map.k_CloseName, group, "X", Vector2.Zero, new Vector2(110f, 110f), UiParts.Red);
        var corner = (RectTransform)close.Transform;
        // Anchors and pivot all sit at the top-right, so the offset below leaves 40 units between
        // the button's own corner and the group's top and right edges.
        corner.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        corner.AnchoredPosition = new Vector2(-40f, -40f);

        screen.LockedQuest = MapWindowsBuilder.Locked(kit, group);
        // This disc has its own colours, the sand rim and grass middle of the drawn islands, so it
        // is not the tintable one used for the nodes.
        screen.QuestWindowPlay = MapWindowsBuilder.Play(kit, group, Disc(MapPicture.Sand, MapPicture.Grass));
        MenuScreensBuilder.RunBindingHooks(screen.SceneObject);
        BuildMapButton(kit, registry, canvas);
    }

    /// <summary>
    /// Without a GameConfig instance the quest list is empty, so the picture holds the home island
    /// alone and no routes.
    /// </summary>
    private static void BuildPicture(UiParts kit, RectTransform frame, Sprite disc)
    {
        RectTransform picture = UiParts.Rect(PictureName, frame);
        var bottom = new Vector2(0.5f, 0f);
        // The bottom centre is also the origin of the node places and of the drawing, so a place
        // such as (0, 330) means the same point for a button and for its island.
        picture.SetAnchors(bottom, bottom, bottom);
        (string Quest, Vector2 Place)[] places = MapNodesBuilder.Nodes(GameConfig.Instance?.Quests.NameIds ?? []);
        Vector2[] islands = places.Select(n => n.Place).ToArray();
        // Draw works out its texture from the same SizeFor, so both must get the same islands.
        // Four quests end at 2640 + 560 = 3200, the least height; a fifth lies at 3230 and raises
        // it to 3790.
        picture.SizeDelta = MapPicture.SizeFor(islands);
        Image image = picture.SceneObject.AddComponent<Image>();
        image.Sprite = MapPicture.Draw(islands, MapNodesBuilder.Routes(places.Length));
        ImageTouchAmountController counter = picture.SceneObject.AddComponent<ImageTouchAmountController>();
        counter.m_Image = image;
        ImageZoom zoom = picture.SceneObject.AddComponent<ImageZoom>();
        ImageScroll scroll = picture.SceneObject.AddComponent<ImageScroll>();
        QuestButtonArrayController nodes = picture.SceneObject.AddComponent<QuestButtonArrayController>();
        nodes.m_QuestButtons = MapNodesBuilder.Build(kit, picture, disc, places);
        MapEnableArrayController centring = picture.SceneObject.AddComponent<MapEnableArrayController>();
        centring.m_Self = picture;
        centring.m_Parent = frame;
        centring.m_ImageZoom = zoom;
        centring.m_ImageScroll = scroll;
        centring.m_QuestButtonArrayController = nodes;
    }

    /// <summary>The map button with its visibility controller on the gameplay screen, and the retreat question it asks inside a quest.</summary>
    private static void BuildMapButton(UiParts kit, Transform registry, Transform canvas)
    {
        PopupYesNo retreat = PopupBuilder.Build(canvas);
        retreat.SceneObject.Name = "PopupRetreatQuest";
        retreat.Title = "RETREAT TO YOUR ISLAND?";
        // With no gameplay screen under the registry the method ends here: the retreat popup
        // exists on the canvas, but no map button is made.
        if (registry.FindDeepChild(nameof(Screen_Gameplay)) is not { } gameplayRoot || gameplayRoot.SceneObject.GetComponent<Screen_Gameplay>() is not { } gameplay)
            return;
        // Falls back to the screen's root when it has no canvas group child.
        Transform group = gameplayRoot.FindDeepChild(MenuScreenBase.k_CanvasGroupName) ?? gameplayRoot;
        RectTransform area = UiParts.Rect("Map Area", group);
        area.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.AnchoredPosition = new Vector2(30f, 30f);
        area.SizeDelta = new Vector2(200f, 130f);
        ExtendedButton button = kit.Button<ExtendedButton>(MapButtonName, area, "MAP", Vector2.Zero, area.SizeDelta, UiParts.Gold);
        button.m_RichTexts[0].FontSize = 40;
        MapButton map = button.SceneObject.AddComponent<MapButton>();
        map.m_Button = button;
        map.m_NoArmyHint = gameplay.SimpleUIMessage;
        map.m_PopupRetreadQuest = retreat;
        area.SceneObject.AddComponent<MapVisiableController>().m_BapButton = map;
        // An exit popup already set on the screen is kept; otherwise the map button and the screen
        // share this one.
        gameplay.m_ExitToMainIslandPopup ??= retreat.SceneObject;
        MenuScreensBuilder.RunBindingHooks(gameplay.SceneObject);
    }

    /// <summary>A disc with a ring of <paramref name="rim"/> round its <paramref name="middle"/>; white on white is tinted by each image's colour.</summary>
    private static Sprite Disc(Color rim, Color middle)
    {
        const int size = 64;
        var texture = new Texture2D(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // With r = 32 the middle colour reaches 24 pixels from the centre and the rim
                // takes the rest.
                Color colour = d < r * 0.75f ? middle : rim;
                // Alpha falls from 1 to 0 over the last pixel, which softens the edge: a distance
                // of 31.5 gives 0.5, and the texture's corners, beyond 32, are clear.
                texture.SetPixel(x, y, new Color(colour.R, colour.G, colour.B, Math.Clamp(r - d, 0f, 1f)));
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
