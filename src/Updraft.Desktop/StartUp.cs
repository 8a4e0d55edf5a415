using Updraft.Desktop.Art;
using Updraft.Desktop.Caching;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;
using Updraft.Hosting;

namespace Updraft.Desktop;

/// Everything made before the window opens: the session, its fonts, the cache folder and the
/// art. Content faults found on the way are gathered, one line each, so a designer sees all of
/// them at once rather than one per start: the session's own, every unreadable SVG, and every
/// sprite that the content or the built scene names but the art lacks.
sealed class StartUp : IDisposable
{
    StartUp(GameSession? session, byte[][]? fonts, ArtLibrary art, CacheFolder? cache, ArtCache? artCache, List<string> faults)
    {
        Session = session;
        Fonts = fonts;
        Art = art;
        Cache = cache;
        ArtCache = artCache;
        Faults = faults;
    }

    public GameSession? Session { get; }
    public byte[][]? Fonts { get; }
    public ArtLibrary Art { get; }

    /// Where what the game makes from its content is kept between starts; null if it cannot be.
    public CacheFolder? Cache { get; }
    public ArtCache? ArtCache { get; }
    public IReadOnlyList<string> Faults { get; }

    public static StartUp Run(DesktopOptions options)
    {
        var faults = new List<string>();
        GameSession? session = null;
        byte[][]? fonts = null;
        // The art is checked on a worker while the session starts: neither needs the other, and
        // with a second core the start is shorter by the time of the one.
        var cache = CacheFolder.Open(CacheFolder.ResolvePath(options.CacheDirectory, Environment.GetEnvironmentVariable), out string? cacheProblem);
        var artCache = cache == null ? null : new ArtCache(cache);
        string contentRoot = Path.GetFullPath(options.ContentDirectory ?? ContentStore.DefaultRoot);
        var checking = Task.Run(() => ArtLibrary.Load(contentRoot, artCache));
        RecordWarmUp.Start(contentRoot);
        try
        {
            session = GameSession.Start(new GameSessionOptions
            {
                Seed = options.Seed,
                DataDirectory = options.DataDirectory,
                ContentRoot = contentRoot,
                Console = Console.Error,
                Scene = options.Scene,
                KeepSettings = !options.TakesScreenshot,
                Open = options.Open,
                Ads = options.TestAds ? Services.AdsSetup.StandIn : null,
            });
        }
        catch (ContentException e)
        {
            faults.Add(e.Message);
        }
        catch (DataFolderException)
        {
            checking.Wait();
            artCache?.Dispose();
            throw;
        }
        if (session != null)
        {
            if (cacheProblem != null) session.Log.Warning(cacheProblem);
            cache?.AttachLog(session.Log);
        }
        var content = session?.Content ?? new ContentStore(contentRoot);
        try
        {
            fonts = FontLibrary.Read(content);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            faults.Add(e.Message);
        }
        var art = checking.GetAwaiter().GetResult();
        session?.Log.Info($"Art: {art.Count + art.Problems.Count} files, {art.CheckedAfresh} checked afresh (the others passed before with the same bytes).");
        faults.AddRange(art.Problems);
        if (session != null) faults.AddRange(MissingSprites(session, art));
        return new StartUp(session, fonts, art, cache, artCache, faults);
    }

    static IEnumerable<string> MissingSprites(GameSession session, ArtLibrary art)
    {
        var references = new SpriteReferences();
        var faults = new List<string>();
        try
        {
            references.AddScene(session.World);
            references.AddTemplates(TemplateLibrary.Of(session.World));
            references.AddSkeletons(session.Content);
        }
        catch (ContentException e)
        {
            faults.Add(e.Message);
        }
        foreach (var (sprite, namedBy) in references.Named)
            if (!art.Contains(sprite) && !art.IsBroken(sprite))
                faults.Add($"sprite \"{sprite}\" has no art ({ArtFile.Folder}/{sprite}.svg), named by {namedBy}");
        return faults;
    }

    public void Dispose()
    {
        ArtCache?.Dispose();
        Session?.Dispose();
        Art.Dispose();
    }
}
