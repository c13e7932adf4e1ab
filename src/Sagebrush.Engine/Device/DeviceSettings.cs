namespace Sagebrush.Engine.Device;

/// <summary>
/// Facts about the machine and the display settings, one set per runtime (<see cref="Of"/>). The game reads
/// them, the desktop host applies and updates them, tests set them. Memory and network are read from the
/// system once, on first use, unless set first.
/// </summary>
public sealed class DeviceSettings
{
    private static readonly QualityLevel[] Levels =
    [
        new("Low", Msaa: false, BlobShadows: false, DrawDistance: 150f, TerrainLodStep: 4),
        new("Medium", Msaa: false, BlobShadows: true, DrawDistance: 250f, TerrainLodStep: 2),
        new("High", Msaa: true, BlobShadows: true, DrawDistance: 400f, TerrainLodStep: 1),
    ];

    private int? _systemMemoryMb;
    private bool? _networkReachable;
    private int _qualityLevel = 1;
    private int _screenWidth = 1280;
    private int _screenHeight = 720;

    public static DeviceSettings Of(Runtime runtime) => runtime.GetSystem(static _ => new DeviceSettings());

    /// <summary>Total memory of the machine in MiB.</summary>
    public int SystemMemoryMb
    {
        get => _systemMemoryMb ??= SystemFacts.ReadSystemMemoryMb();
        set => _systemMemoryMb = Math.Max(value, 0);
    }

    /// <summary>Whether any network interface other than loopback is up with an address.</summary>
    public bool NetworkReachable
    {
        get => _networkReachable ??= SystemFacts.IsNetworkReachable();
        set => _networkReachable = value;
    }

    /// <summary>Low, Medium and High, lowest first. Software rendering pays heavily for MSAA, so only High has it.</summary>
    public IReadOnlyList<QualityLevel> QualityLevels => Levels;

    /// <summary>An index into <see cref="QualityLevels"/>, clamped; a change also sets <see cref="ShadowMode"/> from the level.</summary>
    public int CurrentQualityLevel
    {
        get => _qualityLevel;
        set
        {
            var level = Math.Clamp(value, 0, Levels.Length - 1);
            if (level == _qualityLevel)
            {
                return;
            }

            _qualityLevel = level;
            ShadowMode = Levels[level].BlobShadows ? ShadowMode.Blob : ShadowMode.Off;
            QualityLevelChanged.Invoke(level);
        }
    }

    public QualityLevel CurrentQuality => Levels[_qualityLevel];

    /// <summary>Raised with the new index when the quality level changes.</summary>
    public SceneEvent<int> QualityLevelChanged { get; } = new();

    public ShadowMode ShadowMode { get; set; } = ShadowMode.Blob;

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second the host aims for; 0 or less leaves it to the host (and VSync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int ScreenWidth
    {
        get => _screenWidth;
        set => _screenWidth = Math.Max(value, 1);
    }

    public int ScreenHeight
    {
        get => _screenHeight;
        set => _screenHeight = Math.Max(value, 1);
    }

    public bool FullScreen { get; set; }

    public bool CursorVisible { get; set; } = true;

    /// <summary>Keeps the pointer in the window's centre while playing, for mouse look.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Keeps the screen from dimming or sleeping while the game runs.</summary>
    public bool SleepTimeoutNever { get; set; }
}
