using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.promo;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Analytics;

namespace SirenCity.Game.Tests.Promo;

/// <summary>
/// A headless run of the game pointed at the in-process ad server, with a store in a temporary
/// folder that has the privacy policy accepted. Frames step only once no request is in flight, so
/// the game's clock (and so every back-off wait) is the same from run to run however fast the
/// loopback answers; request time-outs run on a <see cref="ManualTime"/>.
/// </summary>
internal sealed class PromoGame : IDisposable
{
    /// <summary>How long a test waits, in real time, for loopback answers before failing.</summary>
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(20);

    public PromoGame(string? listAddress, bool accepted = true, string? collector = null, AnalyticsSettings? analytics = null, SceneRegistry? registry = null,
        PromoSettings? promo = null)
    {
        Folder = Directory.CreateTempSubdirectory("siren-promo-").FullName;
        ForgetRun();
        Store = new PrefStore(Folder, TextWriter.Null);
        if (accepted)
            Store.Set("Policy", 1);
        Host = new HeadlessHost(registry ?? GameScenes.CreateRegistry());
        Web = new WebRequests(Time) { Timeout = TimeSpan.FromSeconds(5) };
        Analytics = analytics ?? new AnalyticsSettings { DataFolder = Folder, CollectorAddress = collector, Random = new Random(7) };
        GameSetup.Install(Host.Engine, Store, (promo ?? new PromoSettings()) with { ListAddress = listAddress, Random = new Random(7) }, Analytics, Web);
        Engine.RequireSystem<CrossPromotion>().Messages = Log;
        Engine.RequireSystem<AnalyticsService>().Messages = Log;
    }

    public string Folder { get; }
    public PrefStore Store { get; }
    public HeadlessHost Host { get; }
    public ManualTime Time { get; } = new();
    public WebRequests Web { get; }
    public AnalyticsSettings Analytics { get; }
    public StringWriter Log { get; } = new();
    public GameEngine Engine => Host.Engine;
    public RecordingDevice Device => Host.Device;
    public AdService Ads => Engine.RequireSystem<AdService>();
    public ServerIconAD Controller => ServerIconAD.serverAdInstance ?? throw new Xunit.Sdk.XunitException("No more-games controller.");

    public int LogLines(string line) => Log.ToString().Split('\n').Count(l => l.TrimEnd('\r') == line);

    public PromoGame Load(string scene = SceneNames.MainMenu)
    {
        Engine.LoadSceneNow(scene);
        Frame();
        return this;
    }

    /// <summary>Waits (real time) for the requests in flight to end, then runs one frame.</summary>
    public void Frame()
    {
        WaitForAnswers();
        Host.Frame();
    }

    public void WaitForAnswers() =>
        Assert.True(SpinWait.SpinUntil(() => Web.InFlight == 0, AnswerLimit), $"requests still in flight after {AnswerLimit.TotalSeconds} s");

    /// <summary>Game seconds, a frame at a time, each after the answers in flight.</summary>
    public void Step(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Clock.FixedStep) - 1e-3f);
        for (var i = 0; i < frames; i++)
            Frame();
    }

    public bool StepUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Clock.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Frame();
        }
        return condition();
    }

    public SceneObject Any(string name) =>
        Find(Engine.ActiveScene, name) ?? Find(Engine.Survivors, name) ?? throw new Xunit.Sdk.XunitException($"No object '{name}'.");

    public bool IsShown(string name) => Engine.Find(name) is not null;

    public bool Click(string name) => Any(name).GetComponent<Button>()!.Click();

    public IconAdSlot Slot(int i) => Any("AdIcon" + i).GetComponent<IconAdSlot>()!;

    /// <summary>Whether slot i draws an icon: its image is on and holds a picture.</summary>
    public bool SlotShowsIcon(int i)
    {
        var icon = Any("AdIcon" + i);
        var image = icon.GetComponent<Image>()!;
        return icon.ActiveInScene && image.IsActiveAndEnabled && image.Sprite?.Texture is not null;
    }

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        ForgetRun();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static SceneObject? Find(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
                return root;
            if (root.FindChild(name) is { } found)
                return found;
        }
        return null;
    }

    private static void ForgetRun()
    {
    }
}
