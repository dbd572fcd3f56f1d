namespace Quillmoor.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    /// <summary>The folder came from --data-dir rather than the default.</summary>
    public bool DataDirectoryGiven { get; init; }
    /// <summary>The arguments as given, for the log's header line.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public bool FixedStep { get; init; }
    public int Seed { get; init; } = 1;
    public string? Screenshot { get; init; }
    /// <summary>The folder for the frames of each island's finish, or null.</summary>
    public string? IslandShots { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool ResetProgress { get; init; }
    public bool Gallery { get; init; }
    /// <summary>A bot plays through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot plays with careless hands (--autoplay-human).</summary>
    public bool CarelessBot { get; init; }

    /// <summary>The bot plays with the keys alone.</summary>
    public bool AutoplayKeys { get; init; }
    /// <summary>Headless only: print a line on standard output after every progress write (for crash tests).</summary>
    public bool ReportSaves { get; init; }
    /// <summary>The folder of level files to play.</summary>
    public string LevelFolder { get; init; } = Game.Content.GameScene.DefaultLevelFolder;
    /// <summary>Level files saved while the game runs start the level in play again with them.</summary>
    public bool Watch { get; init; }
    /// <summary>The level to start at: its number as the files carry it, or its name; null plays on from the saved progress.</summary>
    public string? StartLevel { get; init; }
    /// <summary>When set, the level folder to check and report on instead of playing.</summary>
    public string? CheckLevels { get; init; }
    /// <summary>Holds the gallery's dissolving tower at this value instead of animating it (for screenshot checks).</summary>
    public float? GalleryDissolve { get; init; }
    /// <summary>Draws the whole map every frame instead of keeping a picture of its still objects (for a graphics driver that shows that picture wrongly).</summary>
    public bool DrawMapWhole { get; init; }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quillmoor");
}
