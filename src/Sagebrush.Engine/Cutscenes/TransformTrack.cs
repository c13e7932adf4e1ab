using System.Numerics;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.Cutscenes;

/// <summary>
/// Moves and turns an object (a camera on a fly-in, a rider crossing the street) through keys in world space,
/// easing between each pair; before the first key it holds the first, after the last the last.
/// </summary>
public sealed class TransformTrack(Transform target) : ICutsceneTrack
{
    private readonly List<Key> _keys = [];

    public Transform Target { get; } = target;

    /// <summary>The easing of each stretch between two keys.</summary>
    public Ease Ease { get; set; } = Ease.InOutSine;

    public int KeyCount => _keys.Count;

    /// <summary>Keys may be added in any order; two keys at one time make a cut from the first to the second.</summary>
    public TransformTrack AddKey(float time, Vector3 position, Quaternion rotation)
    {
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > time)
        {
            index--;
        }

        _keys.Insert(index, new Key(time, position, rotation));
        return this;
    }

    public void Evaluate(float time)
    {
        if (_keys.Count == 0 || Target.IsDestroyed)
        {
            return;
        }

        var next = 0;
        while (next < _keys.Count && _keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == _keys.Count)
        {
            var held = _keys[next == 0 ? 0 : next - 1];
            Target.SetPositionAndRotation(held.Position, held.Rotation);
            return;
        }

        var a = _keys[next - 1];
        var b = _keys[next];
        var t = Easing.Evaluate(Ease, (time - a.Time) / (b.Time - a.Time));
        Target.SetPositionAndRotation(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    private readonly record struct Key(float Time, Vector3 Position, Quaternion Rotation);
}
