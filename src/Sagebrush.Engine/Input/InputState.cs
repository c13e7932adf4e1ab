using System.Numerics;

namespace Sagebrush.Engine;

/// <summary>
/// Keys, mouse and gamepad as the game sees them this frame. A host feeds raw state between frames; the runtime
/// turns it into per-frame down and up edges at the start of each frame, so a tap shorter than a frame still counts.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly Channel _keys = new(KeyCount);
    private readonly Channel _mouse = new(3);
    private readonly Channel _pad = new(ButtonCount);
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private Vector2 _rawMouse;
    private Vector2 _lastMouse;
    private float _rawWheel;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    public bool AnyKey => _keys.AnyHeld || _mouse.AnyHeld || _pad.AnyHeld;

    public bool AnyKeyDown => _keys.AnyDown || _mouse.AnyDown || _pad.AnyDown;

    // What the game reads.
    public bool GetKey(Key key) => _keys.Held((int)key);

    public bool GetKeyDown(Key key) => _keys.Down((int)key);

    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _mouse.Down((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _mouse.Up((int)button);

    public bool GetGamepadButton(GamepadButton button) => _pad.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => _pad.Down((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => _pad.Up((int)button);

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    // What hosts feed.
    public void SetKey(Key key, bool held) => _keys.Set((int)key, held);

    public void SetMouseButton(MouseButton button, bool held) => _mouse.Set((int)button, held);

    public void SetMousePosition(Vector2 position) => _rawMouse = position;

    /// <summary>
    /// Moves the pointer without the move counting as motion: the host locked or freed the cursor and the system put
    /// it somewhere else. Motion since the last frame is dropped with it.
    /// </summary>
    public void WarpMouse(Vector2 position)
    {
        _rawMouse = position;
        _lastMouse = position;
    }

    public void AddMouseWheel(float delta) => _rawWheel += delta;

    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool held) => _pad.Set((int)button, held);

    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
        Array.Clear(_axes);
    }

    internal void BeginFrame()
    {
        _keys.BeginFrame();
        _mouse.BeginFrame();
        _pad.BeginFrame();
        MousePosition = _rawMouse;
        MouseDelta = _rawMouse - _lastMouse;
        _lastMouse = _rawMouse;
        MouseWheel = _rawWheel;
        _rawWheel = 0f;
    }

    private sealed class Channel(int count)
    {
        private readonly bool[] _raw = new bool[count];
        private readonly bool[] _pressedSince = new bool[count];
        private readonly bool[] _held = new bool[count];
        private readonly bool[] _down = new bool[count];
        private readonly bool[] _up = new bool[count];

        public bool AnyHeld { get; private set; }

        public bool AnyDown { get; private set; }

        public bool Held(int i) => (uint)i < (uint)_held.Length && _held[i];

        public bool Down(int i) => (uint)i < (uint)_down.Length && _down[i];

        public bool Up(int i) => (uint)i < (uint)_up.Length && _up[i];

        public void Set(int i, bool held)
        {
            if ((uint)i >= (uint)_raw.Length || _raw[i] == held)
            {
                return;
            }

            _raw[i] = held;
            _pressedSince[i] |= held;
        }

        public void ReleaseAll()
        {
            for (var i = 0; i < _raw.Length; i++)
            {
                Set(i, false);
            }
        }

        public void BeginFrame()
        {
            AnyHeld = false;
            AnyDown = false;
            for (var i = 0; i < _raw.Length; i++)
            {
                var was = _held[i];
                _down[i] = _pressedSince[i] || (_raw[i] && !was);
                // A tap shorter than a frame is held for this frame and released in the next.
                _up[i] = was && !_raw[i] && !_pressedSince[i];
                _held[i] = _raw[i] || _pressedSince[i];
                _pressedSince[i] = false;
                AnyHeld |= _held[i];
                AnyDown |= _down[i];
            }
        }
    }
}
