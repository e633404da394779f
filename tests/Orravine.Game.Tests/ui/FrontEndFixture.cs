using Orravine.Engine;
using Orravine.Engine.Input;
using Orravine.Engine.Platform;
using Orravine.Engine.Scenes;
using Orravine.Game.Core;
using Orravine.Game.Tests.Core;
using R3;

namespace Orravine.Game.Tests.UI;

/// <summary>
/// A headless run that starts in a small boot scene, then loads a real front-end scene file ("LevelIntro",
/// "LevelSelection") as a given build and language, with scripted input and every scene-object event recorded.
/// </summary>
public sealed class FrontEndFixture : IDisposable
{
    public readonly GameCoreFixture Core = new();
    public readonly ScriptedInputDevice Device = new();
    public readonly List<(string Name, object? Data, double Time)> Events = new();
    private readonly string _langDir;

    public FrontEndFixture()
    {
        _langDir = Path.Combine(Core.DataDir, "lang");
        Directory.CreateDirectory(_langDir);
        JsonSceneSource.AddTo(Core.Host.Runtime);
        Core.Host.Runtime.GetSystem<InputSystem>().Device = Device;
        Core.AddLevel("Boot");
        Core.Start("Boot");
    }

    public GameManager Gm => Core.Gm;

    public InputManager Im => Core.Im;

    public ProgressData Pd => Gm.ProgressData;

    public double Time => Core.Time;

    public ScriptedComplianceService Compliance { get; } = new();

    /// <summary>Loads <paramref name="scene"/> as <paramref name="platform"/> in <paramref name="language"/> ("", "CHS", "CHT").</summary>
    public void Open(string scene, PlatformType platform = PlatformType.MOBILE, string language = "", Action? beforeLoad = null)
    {
        File.WriteAllText(Path.Combine(_langDir, SettingManager.FILE_NAME), language);
        SettingManager.StreamingAssetsDirectory = _langDir;
        Gm.UsePlatformForTests(platform);
        Im.RestartInput(platform);
        Core.Host.Runtime.GetSystem<PlatformServices>().PlayTimeCompliance = Compliance;
        beforeLoad?.Invoke();
        Gm.LvMgrRP.Subscribe(lm => lm?.ObjectEventObservable.Subscribe(e => Events.Add((e.name, e.data, Time))).AddTo(lm));
        Core.Host.LoadScene(scene);
        Core.Host.Step();
    }

    public void Step(int frames = 1) => Core.Host.Step(frames);

    public void StepSeconds(double s) => Core.Host.StepSeconds(s);

    public bool StepUntil(Func<bool> condition, double maxSeconds = 20) => Core.Host.StepUntil(condition, maxSeconds);

    /// <summary>The time of the first recorded event named <paramref name="name"/>, or null.</summary>
    public double? FirstTime(string name) => Events.Where(e => e.Name == name).Select(e => (double?)e.Time).FirstOrDefault();

    public int Count(string name) => Events.Count(e => e.Name == name);

    public T Find<T>(string objectName) where T : class =>
        GameObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public void Dispose()
    {
        Core.Dispose();
        SettingManager.StreamingAssetsDirectory = Path.Combine("assets", "StreamingAssets");
    }
}
