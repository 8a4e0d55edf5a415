using Updraft.Campaign;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Paths;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Player;

namespace Updraft.Desktop;

/// The XML reader makes and compiles its code for a kind of record the first time it reads one,
/// and that is most of a session's start (a twentieth of a second for the templates alone). With
/// a second core, a worker reads one shipped file of each kind the session reads, in the order it
/// reads them, just ahead of it, so the session finds that code made. On one core it would only
/// add work, so it is not done; a kind missing here, or a file gone, costs only the head start.
static class RecordWarmUp
{
    public static void Start(string contentRoot)
    {
        if (Environment.ProcessorCount < 2) return;
        Task.Run(() =>
        {
            var content = new ContentStore(contentRoot);
            Read<TemplateRecord>(content, TemplateLibrary.Folder);
            Read<SkeletonRecord>(content, "Skeletons");
            Read<Shell.Progress.Root>(content, "", Shell.Progress.ProgressStore.DefaultResource);
            Read<PathRecord>(content, "Paths");
            Read<FieldRecord>(content, "", FieldRecord.Resource);
            Read<DataMap>(content, "Maps");
            Read<PhysicsSettingsRecord>(content, "Settings");
            Read<WeaponsRecord>(content, "", WeaponsRecord.Resource);
        });
    }

    /// Reads <paramref name="resource"/>, or else the first record of <paramref name="folder"/>.
    static void Read<T>(ContentStore content, string folder, string? resource = null)
    {
        try
        {
            if (resource == null && content.List(folder) is [var first, ..]) resource = first;
            if (resource != null) content.LoadRecord<T>(resource);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The session reads it again, and says what is wrong with it.
        }
    }
}
