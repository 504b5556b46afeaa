/*
 * Builds the debug panel in one pass from top to bottom, starting at BuildForGame, which checks
 * that a panel is allowed and passes the live options to Build. Build makes the window, then
 * passes a vertical cursor by reference through the section and row helpers, each of which draws
 * at the cursor and lowers it. Rows hold read and write delegates rather than values, so a refresh
 * shows the current state of the options or of the running game. Each row is added to the
 * DebugPanel, which refreshes them together and finds them by label. Init has to come last, once
 * the canvas, group and rows are in place.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Debug;

/// <summary>Lays out the debug panel over everything: options in groups, the operations at the bottom.</summary>
public static class DebugPanelBuilder
{
    public const int SortOrder = 1000;
    /// <summary>
    /// Both the height of a row's text and the distance the cursor drops after a row.
    /// </summary>
    private const float RowHeight = 70f;
    private const float PanelWidth = 980f;
    private const float TextSize = 40f;
    private static readonly Color Backdrop = Color.FromHex("#000000A0");
    private static readonly Color Heading = Color.FromHex("#8FB3FF");

    public static DebugPanel Build(Transform parent, DebugOptions o)
    {
        var (root, canvas, group) = UiKit.Window("DebugPanel", SortOrder, parent);
        var panel = root.AddComponent<DebugPanel>();
        panel._canvas = canvas;
        panel._group = group;
        UiKit.Fill("Backdrop", root.Transform, Backdrop);
        var box = UiKit.Image("Box", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(PanelWidth, 1740), Theme.NightDeep.WithAlpha(0.96f)).RectTransform!.Transform;
        UiKit.Text("Title", box, "DEBUG OPTIONS", UiKit.Top, new Vector2(0, -70), new Vector2(800, 90), Theme.HeadingSize, Theme.Gold);
        UiKit.Text("Hint", box, "F1 closes this panel", UiKit.Top, new Vector2(0, -130), new Vector2(800, 50), Theme.SmallSize * 0.8f, Theme.White.WithAlpha(0.6f), bold: false);
        var close = UiKit.Button("Close", box, "X", UiKit.TopRight, new Vector2(-70, -70), new Vector2(90, 90), Theme.Night, Theme.NightDeep, 48f);
        close.Init(() => panel.Show(false));

        // Offsets run downward from the top of the box, so they are negative. Five sections at 54
        // and fifteen rows at 70 take the cursor from -200 to -1520, and the operation buttons end
        // up at -1600 in a box 1740 high. Each added row pushes them 70 lower, so check the box
        // height too.
        float y = -200;
        Section(box, "ADS", ref y);
        Toggle(panel, box, "Show ads", () => o.ShowAds, v => o.ShowAds = v, ref y);
        Toggle(panel, box, "Show rewarded videos", () => o.ShowRvs, v => o.ShowRvs = v, ref y);
        Section(box, "ECONOMY", ref y);
        // Coins and level step from the game's own values, which play changes behind the options' back.
        Number(panel, box, "Coins", () => Int(Coins(o)), d => o.CurrencyCoins = Coins(o) + 100 * d, ref y);
        // Rounding to one decimal after each step keeps float error from building up over repeated
        // clicks of 0.1.
        Number(panel, box, "Mini-game progress", () => o.MinigameProgress.ToString("0.0", CultureInfo.InvariantCulture), d => o.MinigameProgress = MathF.Round(o.MinigameProgress + 0.1f * d, 1), ref y);
        Section(box, "AUTO-PLAY", ref y);
        Toggle(panel, box, "Auto-play", () => o.AutoPlay, v => o.AutoPlay = v, ref y);
        Toggle(panel, box, "Buy", () => o.AutoBuy, v => o.AutoBuy = v, ref y);
        Toggle(panel, box, "Merge", () => o.AutoMerge, v => o.AutoMerge = v, ref y);
        Toggle(panel, box, "Continue", () => o.AutoContinue, v => o.AutoContinue = v, ref y);
        Toggle(panel, box, "Skill cards", () => o.AutoSkillcards, v => o.AutoSkillcards = v, ref y);
        Toggle(panel, box, "Upgrade", () => o.AutoUpgrade, v => o.AutoUpgrade = v, ref y);
        Section(box, "LEVEL", ref y);
        Toggle(panel, box, "Reset coins on jump", () => o.CurrencyReset, v => o.CurrencyReset = v, ref y);
        Choice(panel, box, "Upgrades on jump", () => o.UpgradesReset.ToString(), d => o.UpgradesReset = Cycle(o.UpgradesReset, d), ref y);
        // The number shown is one above the stored level: a stored 4 reads "5", and "+" writes 5,
        // which then reads "6".
        Number(panel, box, "Level (jumps to it)", () => Int(Level(o) + 1), d => o.Level = Level(o) + d, ref y);
        Section(box, "SPEED", ref y);
        Toggle(panel, box, "Speed up", () => o.SpeedUp, v => o.SpeedUp = v, ref y);
        Choice(panel, box, "Speed back to normal", () => o.TimingReset.ToString(), d => o.TimingReset = Cycle(o.TimingReset, d), ref y);

        y -= 30;
        Operations(panel, box, y, ("WIN", o.WinGame, Theme.Play, Theme.PlayDark), ("LOSE", o.LoseGame, Theme.Blue, Theme.BlueDark),
            ("SAVE", o.SaveData, Theme.Gold, Theme.GoldDark), ("RESET", o.Reset, Color.FromHex("#D9534F"), Color.FromHex("#9E2F2B")));
        // Init ends in Show(false), which hides the panel through the canvas and group assigned
        // above; without them it would skip both and leave the window showing.
        panel.Init(o);
        return panel;
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Until the game graph is ready there is no live currency to read, so the option's own value
    /// stands in.
    /// </summary>
    private static int Coins(DebugOptions o) => GameGraph.IsReady ? GameGraph.Currency.Value : o.CurrencyCoins;

    private static int Level(DebugOptions o) => GameGraph.IsReady ? GameGraph.LevelManager.Level : o.Level;

    /// <summary>
    /// Steps through the declared values and wraps at both ends. The second modulo is needed
    /// because C# keeps the sign of a negative remainder: with four values, index 0 and step -1
    /// give -1, then 3, the last value.
    /// </summary>
    private static T Cycle<T>(T value, int step) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int i = Array.IndexOf(values, value);
        return values[((i + step) % values.Length + values.Length) % values.Length];
    }

    private static void Section(Transform box, string title, ref float y)
    {
        // A section uses 54 in all: 10 of space above the title and 44 for the title.
        y -= 10;
        UiKit.Text("Section " + title, box, title, UiKit.Top, new Vector2(-PanelWidth / 2 + 60 + 400, y), new Vector2(800, 44), TextSize * 0.75f, Heading, UIAlignment.Left);
        y -= 44;
    }

    /// <summary>
    /// The x offset places the middle of the text, hence the added 280, half its width; the label
    /// then starts 80 inside the box's left edge.
    /// </summary>
    private static Label RowLabel(Transform box, string label, float y)
        => UiKit.Text(label, box, label, UiKit.Top, new Vector2(-PanelWidth / 2 + 80 + 280, y), new Vector2(560, RowHeight), TextSize, Theme.White, UIAlignment.Left, bold: false);

    private static void Toggle(DebugPanel panel, Transform box, string label, Func<bool> read, Action<bool> write, ref float y)
    {
        RowLabel(box, label, y);
        var button = UiKit.Button(label + " Toggle", box, "", UiKit.Top, new Vector2(320, y), new Vector2(220, 60), Theme.Night, Theme.NightDeep, 36f);
        // Null if the button's graphic is not an Image; the row then skips the tint and still
        // shows ON or OFF.
        var face = button.Button.TargetGraphic as Image;
        var text = button.Button.SceneObject.GetComponentInChildren<Label>()!;
        var row = new DebugPanelRow(label, text, face, () => read() ? "ON" : "OFF", read);
        // The state is read again at each click, so a toggle also flips correctly after the option
        // was changed elsewhere.
        button.Init(() => { write(!read()); panel.Refresh(); });
        row.Buttons.Add(button.Button);
        panel.AddRow(row);
        y -= RowHeight;
    }

    private static void Number(DebugPanel panel, Transform box, string label, Func<string> read, Action<int> step, ref float y)
        => Stepper(panel, box, label, read, step, "-", "+", ref y);

    private static void Choice(DebugPanel panel, Transform box, string label, Func<string> read, Action<int> step, ref float y)
        => Stepper(panel, box, label, read, step, "<", ">", ref y);

    /// <summary>
    /// Shared by numbers and choices. The delegate receives only -1 or 1, and the caller scales it,
    /// as with 100 coins per click.
    /// </summary>
    private static void Stepper(DebugPanel panel, Transform box, string label, Func<string> read, Action<int> step, string less, string more, ref float y)
    {
        RowLabel(box, label, y);
        var minus = UiKit.Button(label + " Less", box, less, UiKit.Top, new Vector2(140, y), new Vector2(72, 60), Theme.Blue, Theme.BlueDark, 44f);
        var value = UiKit.Text(label + " Value", box, "", UiKit.Top, new Vector2(285, y), new Vector2(230, RowHeight), TextSize * 0.8f, Theme.Gold);
        var plus = UiKit.Button(label + " More", box, more, UiKit.Top, new Vector2(430, y), new Vector2(72, 60), Theme.Blue, Theme.BlueDark, 44f);
        // Refreshed after the step: an option's hook may move the game's own value (the level) after the option.
        minus.Init(() => { step(-1); panel.Refresh(); });
        plus.Init(() => { step(1); panel.Refresh(); });
        var row = new DebugPanelRow(label, value, null, read, null);
        // Less goes in before more, because a row's buttons are listed left to right.
        row.Buttons.Add(minus.Button);
        row.Buttons.Add(plus.Button);
        panel.AddRow(row);
        y -= RowHeight;
    }

    private static void Operations(DebugPanel panel, Transform box, float y, params (string Label, Action Act, Color Face, Color Lip)[] operations)
    {
        float width = 200, gap = 24;
        // Centres the line of buttons: four take 4 * 200 + 3 * 24 = 872, so their middles fall at
        // -336, -112, 112 and 336. A fifth would need 1096, wider than the 980 box.
        float x = -(operations.Length * width + (operations.Length - 1) * gap) / 2 + width / 2;
        foreach (var (label, act, face, lip) in operations)
        {
            var button = UiKit.Button(label, box, label, UiKit.Top, new Vector2(x, y - 50), new Vector2(width, 104), face, lip, 44f);
            button.Init(act);
            // With no value or delegates, refreshing this row does nothing; it is added so that
            // the button can be found by its label.
            var row = new DebugPanelRow(label, null, null, null, null);
            row.Buttons.Add(button.Button);
            panel.AddRow(row);
            x += width + gap;
        }
    }

    /// <summary>A development build's panel, under the game scene's interface (built by the battle bookkeeping's init).</summary>
    public static DebugPanel? BuildForGame()
    {
        // Either a development build or the editor is enough, but the options must also exist
        // already; otherwise the caller gets null and no window is made.
        if (!(Application.IsDevelopmentBuild || Application.IsEditor) || DebugOptions.Current is not { } options) return null;
        var ui = GameGraph.UIManager.SceneObject.Transform;
        return Build(ui, options);
    }
}
