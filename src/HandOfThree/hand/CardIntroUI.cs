/*
 * Builds the card help panel as a node tree in code and hides it when its button is pressed. Build
 * makes a dimmed full-size backing, puts the component on it, then stacks the text lines and three
 * picture rows by fixed heights from the panel's centre. The rows come from local functions that
 * each return one node for the panel to add. Closing only deactivates the root, so the same tree
 * can be shown again.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The card description pop-up: how to read a card and how the elements beat each other. Its content is all in the layout.</summary>
public sealed class CardIntroUI : Component
{
    public void DispIntro() { }

    public void CloseUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    public static Node Build()
    {
        var root = UI.Fill("CardIntroUI").Image("UI/White", Palette.Ink.WithAlpha(0.72f));
        // Added before the panel because the close button's handler is bound to this instance,
        // whose node is the whole backing.
        var intro = root.AddComponent<CardIntroUI>();
        var sheet = CardFace.Sheet;
        // Tall enough that the button below the last row keeps a margin above the frame.
        var panel = UI.Box("面板", 0, 0, 1160, 820).Image("UI/Panel", sliced: true).Add(
            UI.Box("标题", 0, 318, 700, 70).Label("卡牌说明", 50, Palette.WoodDark, outline: false),
            Line("克制说明", 236, "石头胜剪刀，剪刀胜布，布胜石头；元素相同则平局，双方都出手。"),
            Rule(150),
            Line("品质说明", 62, "边框表示卡牌品质，从低到高依次为铜、银、金、紫。"),
            Frames(-52),
            Line("升级说明", -186, "底部的升级点表示卡牌还能升级几次：暗点未升级，金点已升级，全部点亮为满级。"),
            Pips(-244),
            UI.Box("关闭", 0, -312, 300, 90).Image("UI/Button", sliced: true).Button(intro.CloseUI).Add(
                UI.Fill("Text").Label("知道了", 40)));
        root.Add(panel);
        return root;

        Node Rule(float y)
        {
            var row = UI.Box("克制", 0, y, 700, 110);
            for (var i = 0; i < 4; i++)
            {
                // Four pictures over three elements: i % 3 + 1 gives 1, 2, 3, 1, so the first
                // returns at the end and closes the circle.
                row.Add(UI.Box("元素" + i, -270 + i * 180, 0, 96, 96).Image("UI/Type" + (i % 3 + 1), raycast: false));
                if (i < 3)
                {
                    // Each sign sits midway between neighbours, as -180 does between -270 and -90;
                    // none follows the last picture.
                    row.Add(UI.Box("胜" + i, -180 + i * 180, 0, 80, 60).Label("胜", 34, Palette.Ember, outline: false));
                }
            }
            return row;
        }

        Node Frames(float y)
        {
            var row = UI.Box("品质", 0, y, 800, 170);
            string[] names = ["铜", "银", "金", "紫"];
            for (var q = 0; q < 4; q++)
            {
                var x = -270 + q * 180;
                row.Add(
                    // One plain plate under every frame, so the row reads as quality and not as element.
                    UI.Box("卡框" + (q + 1), x, 16, 86, 120).Image("UI/White", Palette.Parchment, raycast: false).Add(
                        UI.Fill("边框").Image(sheet + "卡框" + (q + 1), raycast: false)),
                    UI.Box("名" + (q + 1), x, -66, 80, 40).Label(names[q], 30, Palette.WoodDark, outline: false));
            }
            return row;
        }

        Node Pips(float y)
        {
            var row = UI.Box("升级", 0, y, 800, 60);
            // These serve as both node names and sprite names, and must keep step with the labels
            // below.
            string[] names = ["升级点0", "升级点1", "升级点2"];
            string[] labels = ["未升级", "已升级", "满级"];
            for (var i = 0; i < 3; i++)
            {
                // Centres fall at -240, 0 and 240; picture and label meet at x - 30 without
                // overlapping.
                var x = -240 + i * 240;
                row.Add(
                    UI.Box(names[i], x - 50, 0, 40, 40).Image(sheet + names[i], raycast: false),
                    UI.Box(labels[i], x + 30, 0, 120, 50).Label(labels[i], 30, Palette.Ink, TextAnchor.MiddleLeft, outline: false));
            }
            return row;
        }
    }

    private static Node Line(string name, float y, string text) =>
        UI.Box(name, 0, y, 1000, 56).Label(text, 32, Palette.Ink, outline: false);
}
