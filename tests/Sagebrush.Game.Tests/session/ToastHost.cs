using Sagebrush.Content.Session;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Game.Tests.session;

/// <summary>
/// A headless game whose scenes each make the toast if there is none, as the menus and the gameplay scene do, with
/// the toast's sounds, its slide-out count and the panel's opening read back.
/// </summary>
public sealed class ToastHost : IDisposable
{
    public ToastHost(bool developerMode = false)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f, DeveloperMode = developerMode });
        Host.Load(Scene("Menu"), Scene("GamePlay"));
        Toast = MessageSyatem.instance ?? throw new InvalidOperationException("The first scene made no toast.");
        TweenComponent.Find(Panel, MessageSyatem.SlideOutId)!.Completed.AddListener(() => SlideOuts++);
    }

    public HeadlessHost Host { get; }

    public MessageSyatem Toast { get; }

    public GameObject Panel => Toast.msgDT!;

    /// <summary>0 closed, 1 fully open.</summary>
    public float Opening => Panel.Transform.LocalScale.X;

    public string Shown => Toast.msgText!.Value;

    public int SlideOuts { get; private set; }

    public int Chimes => Engine.Audio.AudioSystem.Of(Host.Runtime).PlayCount(Toast.NotificationSound!.Name);

    public float Now => Host.Runtime.Clock.UnscaledTime;

    /// <summary>Steps frames until this many real seconds have passed since the start.</summary>
    public void RunTo(float seconds)
    {
        while (Now < seconds - 0.001f)
        {
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();

    private static SceneDefinition Scene(string name) =>
        new(name, static _ => MessageSyatem.CreateIfNone(MessageSystemTemplate.Template));
}
