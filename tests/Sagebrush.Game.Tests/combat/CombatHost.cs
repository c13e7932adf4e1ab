using Sagebrush.Engine.Hosting;

namespace Sagebrush.Game.Tests.combat;

/// <summary>A headless game on one empty scene, stepped in frames as long as a physics step, for the riding behaviours.</summary>
public sealed class CombatHost : IDisposable
{
    public const float Frame = 0.02f;

    public CombatHost()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        Host.Load("Combat", _ => { });
        Host.Runtime.Scenes.LoadScene("Combat");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public float Time => Runtime.Clock.Time;

    public T Add<T>(string name, T behaviour)
        where T : Behaviour
    {
        var owner = new GameObject(Runtime, name);
        return owner.AddComponent(behaviour);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
