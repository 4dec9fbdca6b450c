/*
 * Builds a hidden text line on a hero's shop item and wires the item, the time formatter and the
 * countdown to one another.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The hero card's revive line, in the cost row's place while a fallen hero's cool-down runs.</summary>
public static class HeroCardReviveText
{
    public const string Format = "BACK IN {0}";

    public static void Attach(ShopItemV4 hero)
    {
        RectTransform root = UiParts.Centered(UiParts.Rect("HelpText", hero.Transform), new Vector2(0f, -94f), new Vector2(200f, 40f));
        Text text = UiParts.Label("Text", root, Format, 24, UiParts.Red, Vector2.Zero, new Vector2(200f, 40f));
        HoursMinutesTime time = text.SceneObject.AddComponent<HoursMinutesTime>();
        time.m_Text = text;
        hero.m_HelpTextRoot = root.SceneObject;
        hero.m_HelpText = text;
        // The line starts hidden. The countdown sits on the card's own object, not under this
        // root, so hiding the line does not switch the countdown off.
        root.SceneObject.SetActive(false);
        HeroItemReviveTextController countdown = hero.SceneObject.AddComponent<HeroItemReviveTextController>();
        countdown.m_HeroItem = hero;
        countdown.m_Time = time;
    }
}
