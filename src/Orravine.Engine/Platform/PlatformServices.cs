using Orravine.Engine.Diagnostics;

namespace Orravine.Engine.Platform;

/// <summary>
/// What the game asks of the machine it runs on: where to save, where the streaming assets are, which system this
/// is, quitting, opening a web address, and the platform services (achievements, analytics, play-time compliance).
/// One per runtime (<c>runtime.GetSystem&lt;PlatformServices&gt;()</c>); the services can be replaced before use.
/// </summary>
public sealed class PlatformServices : EngineSystem
{
    public const string DATA_FOLDER_NAME = "Orravine";

    private string? _dataDirectory;
    private IAchievementsService? _achievements;

    public override FramePhase Phase => FramePhase.Input;

    public override int Order => int.MinValue;

    /// <summary>
    /// The persistent data directory, created on first read: <see cref="EngineOptions.DataDirectory"/> when set,
    /// else $XDG_DATA_HOME/Orravine when that variable holds an absolute path, else ~/.local/share/Orravine.
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (_dataDirectory != null) return _dataDirectory;
            var dir = ResolveDataDirectory(Runtime.Options.DataDirectory, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not create the data directory '{dir}': {e.Message}. Saving will fail until it can be created.");
            }
            return _dataDirectory = dir;
        }
    }

    /// <summary>The folder of files shipped beside the game to be read as they are: &lt;assets&gt;/StreamingAssets.</summary>
    public string StreamingAssetsPath => Path.Combine(Runtime.Options.AssetsRoot, "StreamingAssets");

    /// <summary>The system the game runs on.</summary>
    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;

    public bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Opens web addresses; headless runs record them instead (see <see cref="RecordingUrlOpener"/>).</summary>
    public IUrlOpener UrlOpener { get; set; } = null!;

    /// <summary>The local achievements service (recording to the data directory) unless replaced.</summary>
    public IAchievementsService Achievements
    {
        get => _achievements ??= new LocalAchievementsService(PersistentDataPath);
        set => _achievements = value;
    }

    public IAnalytics Analytics { get; set; } = new NullAnalytics();

    /// <summary>No compliance service (it never answers) unless replaced.</summary>
    public IPlayTimeComplianceService PlayTimeCompliance { get; set; } = new NullPlayTimeComplianceService();

    protected internal override void OnAdded() =>
        UrlOpener = Runtime.Options.Headless ? new RecordingUrlOpener() : new XdgUrlOpener();

    // A failed achievements write is logged on the frame after it.
    protected internal override void Tick() => (_achievements as LocalAchievementsService)?.ReportWrites();

    // Quitting waits for the achievements file so no report is lost.
    protected internal override void OnShutdown() => (_achievements as LocalAchievementsService)?.WaitForWrites();

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => Runtime.RequestQuit();

    /// <summary>
    /// Opens an absolute http or https address. Anything else (other schemes, relative paths, text that is not a
    /// clean address) is refused with a log line and false; nothing ever goes through a shell.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            Log.Warning($"Refusing to open '{url}': only absolute http or https addresses are opened.");
            return false;
        }
        return UrlOpener.Open(address);
    }

    /// <summary>True for an absolute http(s) address with a host and no spaces or control characters.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (var ch in url)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }

    /// <summary>The data directory rule, from its three inputs.</summary>
    public static string ResolveDataDirectory(string? optionDirectory, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(optionDirectory)) return Path.GetFullPath(optionDirectory);
        // XDG says a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, DATA_FOLDER_NAME);
        return Path.Combine(home, ".local", "share", DATA_FOLDER_NAME);
    }
}
