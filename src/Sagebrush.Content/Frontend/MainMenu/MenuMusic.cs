using Sagebrush.Engine;
using Sagebrush.Engine.Audio;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The menus' background music: an object tagged "BGMusic" that loops <see cref="MenuTune"/> and survives scene
/// changes, so the tune carries on from one menu to the next. Each menu scene makes it when there is none; the
/// gameplay scene removes it.
/// </summary>
public static class MenuMusic
{
    public const string Tag = "BGMusic";
    public const string ObjectName = "Menu Music";

    public static Template Template { get; } = new(ObjectName, Build);

    /// <summary>The music playing already, or a new one.</summary>
    public static GameObject CreateIfNone(Runtime runtime) =>
        runtime.FindWithTag(Tag) ?? runtime.Instantiate(Template);

    private static GameObject Build(Runtime runtime)
    {
        var music = new GameObject(runtime, ObjectName) { Tag = Tag };
        music.AddComponent(new AudioSource { Clip = MenuTune.Loop, Loop = true, PlayOnAwake = true, Volume = 0.45f, SpatialBlend = 0f });
        music.AddComponent(new BGMusic());
        return music;
    }
}
