using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Session;

/// <summary>
/// The toast object: its own canvas above every screen, a parchment strip in a brass frame near the top that
/// opens sideways from its centre, one line of text, and a speaker with the notification chime and a button click.
/// </summary>
public static class MessageSystemTemplate
{
    private const float Width = 736f;
    private const float Height = 72f;

    /// <summary>Above the menus and the heads-up display.</summary>
    private const int SortOrder = 100;

    private static readonly Vector3 Open = Vector3.One;
    private static readonly Vector3 Closed = new(0f, 1f, 1f);

    public static Template Template { get; } = new("MessageSystem", Build);

    private static GameObject Build(Runtime runtime)
    {
        var root = new GameObject(runtime, "MessageSystem") { Tag = MessageSyatem.MessageSystemTag };
        var canvas = root.AddComponent(new RectTransform());
        root.AddComponent(new CanvasScaler());
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var speaker = root.AddComponent(new AudioSource { PlayOnAwake = false });

        var panel = canvas.CreateChild("Panel");
        panel.AnchorMin = new Vector2(0.5f, 1f);
        panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(Width, Height);
        panel.AnchoredPosition = new Vector2(0f, -24f);
        panel.GameObject.AddComponent(new Image { Color = Palette.Brass, RaycastTarget = false });
        var paper = Stretch(panel.CreateChild("Paper"), 3f);
        paper.GameObject.AddComponent(new Image { Picture = "Parchment", RaycastTarget = false });

        // Wide side margins keep a wrapped line clear of the frame's dark-wood edge.
        var line = Stretch(panel.CreateChild("Message"), 10f);
        line.OffsetMin = new Vector2(34f, line.OffsetMin.Y);
        line.OffsetMax = new Vector2(-34f, line.OffsetMax.Y);
        var text = line.GameObject.AddComponent(new Text
        {
            FontSize = 24,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            // The longer briefings and rewards take two lines.
            Wrap = true,
            BestFit = true,
            MinSize = 18,
            MaxSize = 24,
            Color = Palette.DarkWood,
            RaycastTarget = false,
        });

        panel.GameObject.AddComponent(Slide(MessageSyatem.SlideInId, Closed, Open, 0.3f, Ease.OutBack));
        panel.GameObject.AddComponent(Slide(MessageSyatem.SlideOutId, Open, Closed, 0.25f, Ease.InBack));

        root.AddComponent(new MessageSyatem
        {
            msgText = text,
            msgDT = panel.GameObject,
            audioSrc = speaker,
            NotificationSound = ClipSynth.Chime(),
            ButtonSound = ClipSynth.Click(),
        });
        return root;
    }

    /// <summary>On real time, so the toast moves while the game clock is stopped by a pause or a level-end panel.</summary>
    private static TweenComponent Slide(string id, Vector3 from, Vector3 to, float seconds, Ease ease) => new()
    {
        Id = id,
        Kind = TweenKind.LocalScale,
        From = from,
        To = to,
        Duration = seconds,
        Ease = ease,
        PlayOnEnable = false,
        IgnoreTimeScale = true,
    };

    private static RectTransform Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}
