using HandOfThree.Battle;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>
/// The game's own keys, beside the focus that Tab and the arrows move: Space or Enter starts the duels,
/// 1–8 pick a hand card and then 1–6 the duel slot it goes to, Esc closes the top pop-up (or lets go of a
/// picked card) and otherwise opens the settings; the menu key (a gamepad's Start) opens or closes them.
/// </summary>
public sealed class KeyPlay : Component
{
    private static readonly Key[] Digits = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8];

    /// <summary>Names of the controls that close a pop-up, whichever screen it is.</summary>
    public static readonly string[] CloseNames = ["Close", "关闭", "返回", "取消"];

    // The reel's root, looked for every frame and mostly absent; kept by the keys themselves so that it goes
    // with their scene.
    private KeptPart reel;

    protected internal override void Update()
    {
        if (UIManager._instance is not { } ui || SigningIn(ui) || reel.Find(Engine.Scene.Root, VideoReel.RootName) is { ActiveInHierarchy: true })
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            Back(ui);
            return;
        }
        if (Input.GetKeyDown(Key.Menu))
        {
            ToggleSettings(ui);
            return;
        }
        var enter = Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
        var space = Input.GetKeyDown(Key.Space);
        var digit = Array.FindIndex(Digits, static d => Input.GetKeyDown(d));
        // Whether the player is planning takes a hit test: asked only when a key of the fight was pressed.
        if ((!enter && !space && digit < 0) || !Planning(ui))
        {
            return;
        }
        var focus = FocusNavigator.Instance;
        var focusTookEnter = focus != null && (focus.PressedFrame == Time.FrameCount || focus.Focused != null);
        if (space || (enter && !focusTookEnter))
        {
            CardManager._instance!.DropKeyPick();
            GameUI._instance!.StartBtn.Get<Button>().Press();
            return;
        }
        if (digit >= 0)
        {
            Digit(digit);
        }
    }

    /// <summary>
    /// The sign-in panel is up. The overlay itself stays over the main menu after signing in (its greeting and
    /// account controls), so only its panel counts.
    /// </summary>
    private static bool SigningIn(UIManager ui) =>
        ui.LoginScene.ActiveInHierarchy && ui.LoginScene.Find("Bg") is { ActiveSelf: true };

    /// <summary>The player is placing cards: the start button shows and nothing covers it.</summary>
    private static bool Planning(UIManager ui) =>
        ui.GameUI.ActiveInHierarchy && GameUI._instance is { } battle && battle.StartBtn.ActiveInHierarchy &&
        FocusNavigator.Usable(battle.StartBtn.Get<Button>());

    private static void Digit(int index)
    {
        var hand = CardManager._instance!;
        if (hand.KeyPicked == null)
        {
            hand.PickByKey(index);
            return;
        }
        var slots = GameUI._instance!.DropSkillTransList;
        if (index < slots.Count && slots[index].ActiveInHierarchy)
        {
            hand.PlayPickedOn(slots[index].Get<DropSkillItem>());
        }
    }

    private static void Back(UIManager ui)
    {
        var hand = CardManager._instance;
        if (hand?.KeyPicked != null)
        {
            hand.DropKeyPick();
            return;
        }
        var canvas = ui.MainUI.Parent!;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            var screen = canvas.GetChild(i);
            if (!screen.ActiveSelf)
            {
                continue;
            }
            if (CloseControl(screen) is { } close)
            {
                close.Press();
                return;
            }
            // A pop-up without a way to close it wants a choice; what lies below stays out of reach.
            if (screen.Find("Mask") is { ActiveSelf: true })
            {
                return;
            }
        }
        ui.SetUI.Get<SetUI>().DispSet();
    }

    private static void ToggleSettings(UIManager ui)
    {
        var set = ui.SetUI.Get<SetUI>();
        if (ui.SetUI.ActiveSelf)
        {
            set.HideSet();
        }
        else
        {
            set.DispSet();
        }
    }

    private static Button? CloseControl(Node screen)
    {
        foreach (var b in screen.GetComponentsInChildren<Button>(includeHidden: false))
        {
            if (Array.IndexOf(CloseNames, b.Node.Name) >= 0 && FocusNavigator.Usable(b))
            {
                return b;
            }
        }
        return null;
    }
}
