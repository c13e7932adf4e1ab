using System.Numerics;
using Sagebrush.Content.Frontend.MainMenu;
using Sagebrush.Content.Frontend.Selection;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Session;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.Splash;

/// <summary>
/// The title card the game opens on, over a small desert scene. It leads on to the next scene of the build list
/// either way: any key, click or pad button loads it at once, and otherwise the loader opens the loading panel
/// <see cref="LoaderSeconds"/> after the start and loads it in the background.
/// </summary>
public sealed class SplashScene : ISceneBuilder
{
    public const string SceneName = "Splash";
    public const string Title = "Sagebrush";
    public const string TagLine = "Ride the open range";
    public const string StudioName = "Lone Mesa Games";
    public const string Prompt = "Press any key";

    /// <summary>Real seconds from the start to the background load.</summary>
    public const float LoaderSeconds = 2.5f;

    /// <summary>Over the title card, under the toast.</summary>
    private const int LoadingSortOrder = 50;

    public string Name => SceneName;

    public void Build(Runtime runtime)
    {
        MessageSyatem.CreateIfNone(MessageSystemTemplate.Template);
        AdsAndAnalytics.AddTo(runtime, withAnalytics: true);
        MenuMusic.CreateIfNone(runtime);
        SplashStage.Build(runtime);

        var card = MenuLook.Canvas(runtime, "Title Card", 0);
        // A shade across the top of the sky, so the cream lettering stands out against the pale horizon glow.
        var shade = card.CreateChild("Sky Shade");
        shade.AnchorMin = new Vector2(0f, 1f);
        shade.AnchorMax = Vector2.One;
        shade.Pivot = new Vector2(0.5f, 1f);
        shade.SizeDelta = new Vector2(0f, 330f);
        HudLook.Fill(shade, Palette.DarkWood.WithAlpha(170), "Gradient");

        var title = HudLook.Lettering(HudLook.TopCentre(card.CreateChild("Title"), 58f, 1000f, 130f), Title, 112, TextAnchor.MiddleCenter);
        title.OutlineWidth = 4f;
        HudLook.Fill(HudLook.TopCentre(card.CreateChild("Rule"), 196f, 460f, 3f), Palette.Brass);
        HudLook.Lettering(HudLook.TopCentre(card.CreateChild("Tag Line"), 208f, 900f, 44f), TagLine, 30, TextAnchor.MiddleCenter);
        FadeIn(title.GameObject, 0.8f);

        var prompt = HudLook.Lettering(HudLook.BottomCentre(card.CreateChild("Prompt"), 96f, 700f, 44f), Prompt, 30, TextAnchor.MiddleCenter);
        prompt.GameObject.AddComponent(new TweenComponent
        {
            Kind = TweenKind.Fade,
            FromValue = 1f,
            ToValue = 0.25f,
            Duration = 0.9f,
            Ease = Ease.InOutQuad,
            Loops = -1,
            LoopType = LoopType.Yoyo,
            IgnoreTimeScale = true,
        });
        HudLook.Lettering(HudLook.BottomRight(card.CreateChild("Studio"), 150f, 32f, 260f, 32f), StudioName, 20, TextAnchor.MiddleRight);

        var loading = LoadingPanel(runtime);
        var director = new GameObject(runtime, "Splash Director");
        var loader = director.AddComponent(new loadlevel1 { loading = loading });
        var tap = director.AddComponent(new taptocontinue());
        var timeline = director.AddComponent(new CutscenePlayer { Duration = LoaderSeconds, IgnoreTimeScale = true });
        timeline.AddEvent(LoaderSeconds, () =>
        {
            // Once the background load is under way a tap would start a second load of the same scene.
            tap.Enabled = false;
            prompt.GameObject.SetActive(false);
            loader.loadnextlevel();
        });
    }

    /// <summary>The loader's panel: a parchment strip low on the screen with "Loading(n%)" and a bar that fills with the load.</summary>
    private static Menu LoadingPanel(Runtime runtime)
    {
        var root = MenuLook.Canvas(runtime, "Loading Panel", LoadingSortOrder);
        var group = root.GameObject.AddComponent(new CanvasGroup());
        var animator = root.GameObject.AddComponent(new Animator { Controller = MenuPanelFade.Controller });
        root.GameObject.AddComponent(new MenuPanelFade { Animator = animator, Group = group });

        var frame = HudLook.BottomCentre(root.CreateChild("Frame"), 70f, 560f, 128f);
        var paper = MenuLook.Card(frame);
        var label = MenuLook.Ink(HudLook.TopCentre(paper.CreateChild("Label"), 14f, 480f, 44f), "Loading(10%)", 32, TextAnchor.MiddleCenter);
        var track = HudLook.TopCentre(paper.CreateChild("Track"), 70f, 470f, 26f);
        HudLook.Fill(track, Palette.DarkWood);
        var fill = HudLook.Stretch(track.CreateChild("Fill"), 3f);
        var bar = HudLook.Fill(fill, Palette.Brass);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        fill.GameObject.AddComponent(new MyfillAmount { percentage = label });
        return root.GameObject.AddComponent(new Menu());
    }

    private static void FadeIn(GameObject target, float seconds) => target.AddComponent(new TweenComponent
    {
        Kind = TweenKind.Fade,
        FromValue = 0f,
        ToValue = 1f,
        Duration = seconds,
        Ease = Ease.OutQuad,
        IgnoreTimeScale = true,
    });
}
