/*
 * Checks HeadlessHost, which runs scenes without a window and lets a test read back texts, sounds
 * and stored data. A test creates a host, loads a scene through a build callback where it needs
 * one, then advances it with Step, Click or RunUntil. The host owns the runtime and a temporary
 * data folder, so it has to be disposed.
 */
using System.Numerics;
using Sagebrush.Engine.Audio;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;

namespace Sagebrush.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_click_on_a_button_is_read_back_as_a_sound_played_and_a_text_shown()
    {
        using var host = new HeadlessHost();
        host.Load("Menu", rt =>
        {
            new GameObject(rt, "Ears").AddComponent(new AudioListener());
            var canvasObject = new GameObject(rt, "Canvas");
            var canvas = canvasObject.AddComponent(new RectTransform());
            canvasObject.AddComponent(new Canvas());
            canvasObject.AddComponent(new CanvasScaler());

            var buttonRect = canvas.CreateChild("Play");
            buttonRect.SizeDelta = new Vector2(300, 80);
            buttonRect.GameObject.AddComponent(new Image());
            var button = buttonRect.GameObject.AddComponent(new Button());
            // PlayOnAwake is off so that the click is the only source of sound and the check for a
            // single entry holds.
            var source = buttonRect.GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
            var labelRect = canvas.CreateChild("Status");
            // The offset of 200 keeps the label clear of the button, which reaches only 40 from
            // its centre.
            labelRect.AnchoredPosition = new Vector2(0, 200);
            var label = labelRect.GameObject.AddComponent(new Text { Value = "Ready" });
            button.OnClick.AddListener(() =>
            {
                source.PlayOneShot(ClipSynth.Click());
                label.Value = "Clicked";
            });
        });
        host.Step();
        Assert.Contains("Ready", host.VisibleTexts());

        // The button stays at its default place, and this point must fall inside its 300 by 80
        // area. No step follows, so Click itself has to run the frames that deliver the press and
        // release.
        host.Click(new Vector2(640, 360));

        Assert.Contains("Clicked", host.VisibleTexts());
        Assert.Single(host.SoundsPlayed);
        Assert.Equal("Play", host.SoundsPlayed[0].SourceName);
    }

    [Fact]
    public void The_persistent_store_lives_in_the_temporary_data_folder_which_goes_on_dispose()
    {
        // Declared outside the using block because the folder is checked after the host is gone.
        string folder;
        using (var host = new HeadlessHost(new HeadlessHostOptions { PersistentStore = true }))
        {
            folder = host.DataFolder;
            host.Store.SetInt("cash", 250);
            Assert.True(host.Store.IsPersistent);
            Assert.True(File.Exists(Path.Combine(folder, "progress.db")));
        }

        // Dispose must close the store before deleting the folder, as Windows does not delete a
        // file that is held open.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Run_until_stops_as_soon_as_the_condition_holds_and_reports_a_timeout()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        host.Load("Empty", _ => { });

        Assert.True(host.RunUntil(() => host.Runtime.Clock.Time >= 1f));
        // Ten frames of 0.1 may add up to just under 1, so one extra frame is allowed, and no
        // more.
        Assert.InRange(host.Runtime.Clock.Time, 1f, 1.11f);
        // Running out of frames gives false instead of an exception, so callers must check the
        // result.
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
    }
}
