/*
 * Lays out a key and pad rebinding screen in code and links it to the settings card. Build makes
 * the hidden screen first, then makes room on the card and adds the button whose click calls the
 * screen's Open. The screen's ControlsPanel component is the meeting point: the private Panel
 * method stores the texts and switch image it creates on it, and points the buttons at its
 * methods. The settings card and its children must exist before Build runs, since they are looked
 * up by name.
 */
using System.Numerics;
using Tetherline.Engine;
using Tetherline.Engine.Rendering;
using Tetherline.Engine.UI;
using Tetherline.Navigation;
using Tetherline.Shell;
using static Tetherline.Scenes.UiFactory;

namespace Tetherline.Scenes;

/// <summary>
/// Builds the settings' Controls sub-panel and the Controls button that opens it: the settings card grows by one
/// row for the button, above Reset progress.
/// </summary>
internal static class ControlsPanelBuilder
{
    /// <summary>
    /// Added to the card's height and subtracted from the lower children's positions alike, so the
    /// two shifts stay equal.
    /// </summary>
    private const float ButtonRow = 150f;
    /// <summary>
    /// The step from one row to the next; rows are drawn 12 shorter (100), which leaves the gap
    /// between them.
    /// </summary>
    private const float RowHeight = 112f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Backdrop = Color.FromBytes(10, 16, 30, 200);

    /// <summary>
    /// One row is built per enum value, in value order, so a new PlayAction adds a row and a taller
    /// card without edits here.
    /// </summary>
    private static readonly PlayAction[] Shown = Enum.GetValues<PlayAction>();

    /// <summary>
    /// Call it once per settings card: each call grows the card and shifts its children again.
    /// controlsY is the button's offset from the top edge of the grown card, negative being
    /// downwards.
    /// </summary>
    public static ControlsPanel Build(Scene scene, GameObject root, GameObject settingsCard, float controlsY)
    {
        var panel = Panel(scene, root);
        if (settingsCard.GetComponent<UIRect>() is { } card) card.Size += new Vector2(0f, ButtonRow);
        // Names must match the children's exactly; one that is missing or has no UIRect is skipped
        // silently and stays where it was.
        foreach (var name in (ReadOnlySpan<string>)["ResetProgressButton", "BackButton", "Version"])
            if (settingsCard.Transform.Find(name)?.GameObject.GetComponent<UIRect>() is { } below) below.AnchoredPosition -= new Vector2(0f, ButtonRow);
        var open = Button(scene, settingsCard, "ControlsButton", "Controls", Top, new Vector2(0f, controlsY), new Vector2(560f, 130f), Blue, 54f);
        open.AddListener(panel.Open);
        return panel;
    }

    private static ControlsPanel Panel(Scene scene, GameObject root)
    {
        var screen = Stretch(scene, root, "ControlsPanel");
        Image(screen, "", Backdrop, 0f);
        // The extra row is the tip switch. With 6 actions the height is 330 + 112 * 7 + 300 =
        // 1414.
        var height = 330f + RowHeight * (Shown.Length + 1) + 300f;
        var card = Rect(scene, screen.GameObject, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, height));
        Image(card, "panel", Color.White);
        // Qualified because this class's own Panel method hides the imported one of the same name.
        var ribbon = UiFactory.Panel(scene, card.GameObject, "Ribbon", Top, new Vector2(0f, -90f), new Vector2(640f, 110f), Blue);
        var title = Caption(scene, ribbon.GameObject, "Title", "CONTROLS", 68f, Color.White);
        title.OutlineColor = Color.FromBytes(30, 60, 110, 200);
        // Added before the rows, as their handlers capture it and its fields are filled along the
        // way.
        var panel = screen.GameObject.AddComponent<ControlsPanel>();

        // The Key and Pad headings use the same right-edge offsets, -330 and -110, as the buttons
        // below; move them together.
        var head = Rect(scene, card.GameObject, "Heading", Top, new Vector2(0f, -190f), new Vector2(820f, 60f));
        Label(scene, head.GameObject, "Action", "", new Vector2(0f, 0.5f), 190f, 380f, TextAlign.Left);
        Label(scene, head.GameObject, "KeyHead", "Key", new Vector2(1f, 0.5f), -330f, 220f, TextAlign.Center);
        Label(scene, head.GameObject, "PadHead", "Pad", new Vector2(1f, 0.5f), -110f, 220f, TextAlign.Center);

        var y = -270f;
        var tipRow = Rect(scene, card.GameObject, "TipFollows", Top, new Vector2(0f, y), new Vector2(820f, RowHeight - 12f));
        Label(scene, tipRow.GameObject, "Label", "Tip follows a click", new Vector2(0f, 0.5f), 270f, 540f, TextAlign.Left);
        var tip = Button(scene, tipRow.GameObject, "TipFollowsSwitch", "", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 90f),
            SettingsPanel.OffColor, SmallestText);
        // The button's own text is empty, so this separate caption is what the panel can rewrite.
        // Caption and colour both start in the off state.
        panel.tipText = Caption(scene, tip.GameObject, "Label", "OFF", SmallestText);
        panel.tipSwitch = tip.GetComponent<UIImage>();
        tip.AddListener(panel.ToggleTipFollows);

        foreach (var action in Shown)
        {
            // Stepping before placing keeps the first action clear of the tip row: -270 is taken,
            // so it lands at -382.
            y -= RowHeight;
            var row = Rect(scene, card.GameObject, "Row" + action, Top, new Vector2(0f, y), new Vector2(820f, RowHeight - 12f));
            Label(scene, row.GameObject, "Label", ControlBindings.Name(action), new Vector2(0f, 0.5f), 190f, 380f, TextAlign.Left);
            var key = Button(scene, row.GameObject, "Key" + action, "", new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(210f, 90f), Blue, SmallestText);
            var keyText = Caption(scene, key.GameObject, "Label", "", SmallestText);
            var captured = action;
            key.AddListener(() => panel.WaitForKey(captured));
            var pad = Button(scene, row.GameObject, "Pad" + action, "", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(210f, 90f), Blue, SmallestText);
            var padText = Caption(scene, pad.GameObject, "Label", "", SmallestText);
            pad.AddListener(() => panel.WaitForButton(captured));
            // Both captions start empty; the panel reaches them by action through this entry.
            panel.rows[action] = (keyText, padText);
        }

        // Here y is still the last row's offset, so the message follows the row count: with 6
        // actions, -942 - 100 = -1042, which is 372 above the card's bottom edge.
        var message = Text(scene, card.GameObject, "Message", "", Top, new Vector2(0f, y - 100f), new Vector2(820f, 70f), 40f, Ink);
        message.OutlineColor = Color.Clear;
        panel.message = message;
        var reset = Button(scene, card.GameObject, "ResetControlsButton", "Reset to defaults", new Vector2(0.5f, 0f), new Vector2(-190f, 100f),
            new Vector2(340f, 120f), Orange, SmallestText);
        reset.AddListener(panel.ResetToDefaults);
        var back = Button(scene, card.GameObject, "ControlsBackButton", "Back", new Vector2(0.5f, 0f), new Vector2(190f, 100f), new Vector2(340f, 120f),
            Green, 54f);
        back.AddListener(panel.Close);
        // Hidden only once everything is built and wired.
        screen.GameObject.SetActive(false);
        return panel;
    }

    private static void Label(Scene scene, GameObject row, string name, string text, Vector2 anchor, float x, float width, TextAlign align)
    {
        var label = Text(scene, row, name, text, anchor, new Vector2(x, 0f), new Vector2(width, 70f), 44f, Ink, align);
        label.OutlineColor = Color.Clear;
    }
}
