using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Gameplay.Panels;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// The panels free roam's givers open, on the look of the level-end panels: the bet panel of a race giver (the stake
/// between minus and plus, the cash left, the warning line, start and close) and the offer of a delivery giver
/// (title, description, reward, time, accept and close). Both are built hidden; the giver's events open them.
/// </summary>
internal static class GiverPanels
{
    public const string BetPanelName = "Bet Panel";
    public const string OfferPanelName = "Delivery Offer Panel";
    private const int SortOrder = 40;
    private const float Width = 600f;

    /// <summary>The bet panel with its controller; <paramref name="close"/> is what the close button and Esc do.</summary>
    public static RaceBetController BetPanel(Runtime runtime, string giver, List<Template> races, Action close)
    {
        var root = PanelFrame.Root(runtime, $"{BetPanelName} ({giver})", SortOrder);
        var (card, column) = PanelFrame.Card(root, Width, "Bet on a race", 4, withLine: true);
        var cash = PanelFrame.Line(card, Width);

        var stakeRow = Row(column, 0);
        var stake = HudLook.Ink(HudLook.Centre(stakeRow.CreateChild("Stake"), 160f, 54f), "100", 40, TextAnchor.MiddleCenter);
        var warning = HudLook.Ink(Row(column, 1), "", 22, TextAnchor.MiddleCenter, bold: false);
        warning.Color = Color.FromRgb(0x9A2A1E);

        var controller = root.GameObject.AddComponent(new RaceBetController
        {
            yourCashText = cash,
            betText = stake,
            noEnoughMoneyMsg = warning,
            betAnimPlus = Pop(stake, "bet plus"),
            betAnimNeg = Pop(stake, "bet minus"),
            Races = races,
        });
        SmallButton(stakeRow, "Lower", "-", -150f, controller.DecrementBet);
        SmallButton(stakeRow, "Raise", "+", 150f, controller.IncrementBet);
        var start = PanelFrame.Button(column, 2, "Start Race", controller.startRace);
        controller.startRaceButton = start;
        PanelFrame.Button(column, 3, "Close", close);
        root.GameObject.AddComponent(new PanelKeys { DefaultButton = start, Escape = close });
        root.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>The delivery offer; its labels go to the giver's controller, its buttons to accept and close.</summary>
    public static GameObject OfferPanel(Runtime runtime, string giver, SimpleMissionController controller, Action accept, Action close)
    {
        var root = PanelFrame.Root(runtime, $"{OfferPanelName} ({giver})", SortOrder);
        var (card, column) = PanelFrame.Card(root, Width + 80f, "Delivery", 4, withLine: true);
        controller.ObjTitleText = card.Transform.Find("Title")!.GameObject.GetComponent<Text>();
        var detail = PanelFrame.Line(card, Width + 80f);
        detail.FontSize = 22;
        detail.Bold = false;
        detail.BestFit = true;
        detail.MinSize = 16;
        detail.MaxSize = 22;
        controller.ObjDetailText = detail;
        controller.rewardAmountText = HudLook.Ink(Row(column, 0), "", 28, TextAnchor.MiddleCenter);
        controller.ObjTimeText = HudLook.Ink(Row(column, 1), "", 28, TextAnchor.MiddleCenter);
        var accepting = PanelFrame.Button(column, 2, "Accept", accept);
        PanelFrame.Button(column, 3, "Close", close);
        root.GameObject.AddComponent(new PanelKeys { DefaultButton = accepting, Escape = close });
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The <paramref name="index"/>th slot of a panel's column, for a line that is not a button.</summary>
    private static RectTransform Row(RectTransform column, int index) =>
        HudLook.TopCentre(column.CreateChild($"Row {index}"), index * 68f, 400f, 54f);

    private static TweenComponent Pop(Text stake, string id) => stake.GameObject.AddComponent(new TweenComponent
    {
        Id = id,
        Kind = TweenKind.LocalScale,
        From = new Vector3(1.25f, 1.25f, 1f),
        To = Vector3.One,
        Duration = 0.2f,
        Ease = Ease.OutBack,
        IgnoreTimeScale = true,
        PlayOnEnable = false,
    });

    private static void SmallButton(RectTransform row, string name, string label, float x, Action onClick)
    {
        var root = HudLook.Centre(row.CreateChild(name), 64f, 54f, x);
        var rim = root.GameObject.AddComponent(new Image { Color = Palette.Brass });
        var face = HudLook.Stretch(root.CreateChild("Face"), 3f);
        var faceImage = HudLook.Fill(face, HudLook.Wood);
        HudLook.Lettering(HudLook.Stretch(face.CreateChild("Label"), 4f), label, 34, TextAnchor.MiddleCenter);
        var button = root.GameObject.AddComponent(new Button { TargetGraphic = faceImage, Colors = HudLook.ButtonTints });
        button.OnClick.AddListener(onClick);
        root.GameObject.AddComponent(new FocusGlow { Button = button, Rim = rim });
    }
}
