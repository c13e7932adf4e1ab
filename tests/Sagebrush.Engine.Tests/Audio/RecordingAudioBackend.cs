/*
 * Stands in for a real audio output by turning calls from the engine into text lines, kept in call
 * order in one list that a test can compare.
 */
using Sagebrush.Engine.Audio;

namespace Sagebrush.Engine.Tests.Audio;

/// <summary>Writes each backend call as a line ("start 1 bell 1 loop=False"), the way a host would receive them.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Pitch and pan are not written here, so a start line cannot prove them. Volume keeps at most
    /// three decimals: 0.5 stays "0.5" and 0.12345 becomes "0.123".
    /// </summary>
    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, float pan, bool loop) =>
        Calls.Add($"start {voiceId} {clip.Name} {volume:0.###} loop={loop}");

    public void StopVoice(int voiceId) => Calls.Add($"stop {voiceId}");

    public void SetVoiceVolume(int voiceId, float volume) => Calls.Add($"volume {voiceId} {volume:0.###}");

    public void SetVoicePitch(int voiceId, float pitch) => Calls.Add($"pitch {voiceId} {pitch:0.###}");

    public void SetVoicePan(int voiceId, float pan) => Calls.Add($"pan {voiceId} {pan:0.###}");

    public void SetVoicePaused(int voiceId, bool paused) => Calls.Add($"paused {voiceId} {paused}");

    public void PauseAll(bool paused) => Calls.Add($"pause-all {paused}");
}
