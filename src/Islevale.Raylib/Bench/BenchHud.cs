/*
 * Builds a fixed screen overlay under one canvas, with constant texts and fill amounts, so each
 * run gets the same HUD. Build adds every element through AddImage or AddText, which create the
 * object under its parent and return the component, and Place then positions it within that
 * parent, so a parent has to exist before its children. Build returns nothing and keeps no
 * reference to what it made. BenchScene.Build calls it last, and the health bars there reuse
 * AddImage and Stretch.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// A HUD as full as the game's village screen: a resource bar with four counters, a rank badge with a radial
/// fill, a quest panel of rich text with outlines, and a row of six labelled buttons, on a scaled overlay.
/// </summary>
internal static class BenchHud
{
    public static void Build()
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("HUD");
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        // The cast holds only because the canvas object was created with a RectTransform.
        var root = (RectTransform)canvasObject.Transform;

        // Anchored along the whole top edge, so the width follows the canvas while the offsets fix
        // the height at 64.
        Image top = Place(AddImage("Top Bar", root, Color.FromBytes(30, 40, 60, 210)), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -64f), Vector2.Zero);
        string[] resources = ["Wood", "Food", "Stone", "Gold"];
        Color[] tints = [Color.FromBytes(170, 120, 60), Color.FromBytes(220, 90, 70), Color.FromBytes(160, 160, 170), Color.FromBytes(250, 200, 40)];
        for (int i = 0; i < resources.Length; i++)
        {
            // Chips are 176 wide on a pitch of 190, leaving gaps of 14; the last one, i = 3, spans
            // 586 to 762.
            Image chip = Place(AddImage(resources[i], top.RectTransform, Color.FromBytes(20, 25, 40, 230)), Vector2.Zero, Vector2.Zero,
                new Vector2(16f + i * 190f, 10f), new Vector2(16f + i * 190f + 176f, 54f));
            Place(AddImage("Icon", chip.RectTransform, tints[i]), Vector2.Zero, Vector2.Zero, new Vector2(6f, 6f), new Vector2(38f, 38f));
            Text label = AddText("Count", chip.RectTransform, $"{resources[i]} <color=#FFE070>{1200 + i * 345}</color>", 22, TextAnchor.MiddleLeft);
            Place(label, Vector2.Zero, Vector2.One, new Vector2(46f, 0f), Vector2.Zero);
        }

        // Both anchors sit in the bar's top right corner, so the negative offsets give a 52 by 52
        // square, 8 in from the right edge.
        Image badge = Place(AddImage("Rank", top.RectTransform, Color.FromBytes(60, 160, 250)), Vector2.One, Vector2.One, new Vector2(-60f, -58f), new Vector2(-8f, -6f));
        badge.Type = ImageType.Filled;
        badge.FillMethod = FillMethod.Radial360;
        badge.FillAmount = 0.65f;
        Text rank = AddText("Level", badge.RectTransform, "12", 24, TextAnchor.MiddleCenter);
        Place(rank, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rank.OutlineWidth = 1.5f;

        Image quests = Place(AddImage("Quests", root, Color.FromBytes(25, 30, 45, 200)), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -300f), new Vector2(332f, -80f));
        string[] lines =
        [
            "<b>Missions</b>",
            "Build a <color=#9CF36B>Farm</color> (0/1)",
            "Train <color=#FFB347>5 archers</color> (3/5)",
            "Defend the <color=#FF6B6B>north gate</color>",
            "Collect <color=#FFE070>500 gold</color>",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            Text line = AddText("Line", quests.RectTransform, lines[i], i == 0 ? 24 : 19, TextAnchor.MiddleLeft);
            // Rows are 38 high and hang from the panel's top: row 0 spans -14 to -52 and row 4
            // spans -166 to -204. The panel is 220 high, so a sixth row would end at -242, below
            // its edge.
            Place(line, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(12f, -14f - (i + 1) * 38f), new Vector2(-8f, -14f - i * 38f));
            line.OutlineWidth = 1f;
        }

        string[] buttons = ["Build", "Train", "Upgrade", "Map", "Quests", "Shop"];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres the row on the bottom anchor: -3 is half of the six buttons, so their outer
            // edges lie at -384 and 384. Adding a button means changing that factor too.
            float x = -3f * 130f + i * 130f;
            Image button = Place(AddImage(buttons[i], root, Color.FromBytes(250, 170, 50)), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
                new Vector2(x + 6f, 12f), new Vector2(x + 124f, 72f));
            Text caption = AddText("Caption", button.RectTransform, buttons[i], 22, TextAnchor.MiddleCenter);
            Place(caption, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            caption.OutlineWidth = 1.5f;
        }
    }

    public static Image AddImage(string name, Transform parent, Color color)
    {
        Image image = SceneObject.Create<RectTransform>(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text AddText(string name, Transform parent, string content, int size, TextAnchor alignment)
    {
        Text text = SceneObject.Create<RectTransform>(name, parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }

    public static void Stretch(Graphic graphic) => Place(graphic, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Anchors a graphic and sets its corners' offsets from those anchors.</summary>
    private static T Place<T>(T graphic, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) where T : Graphic
    {
        RectTransform rect = graphic.RectTransform;
        // The anchors go first because the offsets are measured from them. With equal anchors the
        // offsets alone give the size; with anchors at 0 and 1 they act as margins from the
        // parent's edges.
        rect.SetAnchors(anchorMin, anchorMax, new Vector2(0.5f, 0.5f));
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return graphic;
    }
}
