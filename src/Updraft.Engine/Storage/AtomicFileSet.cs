namespace Updraft.Engine.Storage;

/// Saves several files as one, so that files which describe one state together never disagree:
/// after a kill or crash at any moment, either every file is new or every file is old.
///
/// A save first writes each new file whole beside its target as ".NAME.pending" (atomically, as
/// every save is). Only then does it write the commit marker, and from that moment the save
/// counts: the pending files are renamed over their targets and the marker is removed. The next
/// start (and the next save) runs Recover first: with the marker present it finishes the renames,
/// since every new file is already on the disk; without it, it throws away pending files, whose
/// save never committed, and the old files, all untouched, still agree with each other.
public sealed class AtomicFileSet
{
    public const string PendingSuffix = ".pending";

    readonly string _marker;
    readonly string[] _targets;

    public AtomicFileSet(string marker, params string[] targets)
    {
        _marker = Path.GetFullPath(marker);
        _targets = targets;
    }

    /// Replaces the targets, in the order given to the constructor, with <paramref name="contents"/>.
    /// If it throws before the commit, every target is as it was; after it, Recover completes it.
    public void Write(params byte[][] contents)
    {
        if (contents.Length != _targets.Length) throw new ArgumentException($"{_targets.Length} files need {_targets.Length} contents.", nameof(contents));
        Recover();
        var finals = new string[_targets.Length];
        try
        {
            for (int i = 0; i < _targets.Length; i++)
            {
                finals[i] = AtomicFile.ResolveTarget(_targets[i]);
                AtomicFile.WriteAllBytes(PendingOf(finals[i]), contents[i]);
            }
            AtomicFile.WriteAllBytes(_marker, []);
        }
        catch
        {
            foreach (var target in finals)
                if (target != null) AtomicFile.TryDelete(PendingOf(target));
            throw;
        }
        Complete(finals);
    }

    /// Finishes a committed save that was stopped before all its files were in place, or drops
    /// the pending files of one that never committed. Says what it did, for the log; null when
    /// there was nothing to do.
    public string? Recover()
    {
        bool committed = File.Exists(_marker);
        AtomicFile.CleanLeftovers(_marker);
        var finals = new string[_targets.Length];
        var found = new List<string>();
        for (int i = 0; i < _targets.Length; i++)
        {
            finals[i] = AtomicFile.ResolveTarget(_targets[i]);
            string pending = PendingOf(finals[i]);
            AtomicFile.CleanLeftovers(pending);
            if (!File.Exists(pending)) continue;
            found.Add(Path.GetFileName(finals[i]));
            if (!committed) File.Delete(pending);
        }
        if (committed)
        {
            Complete(finals);
            return found.Count == 0 ? null : $"a save that was stopped half way was finished ({string.Join(", ", found)} put in place)";
        }
        return found.Count == 0 ? null : $"a save that was stopped before it was complete was dropped ({string.Join(", ", found)} not used); the files are those of the save before";
    }

    void Complete(string[] finals)
    {
        foreach (var target in finals)
        {
            string pending = PendingOf(target);
            if (File.Exists(pending)) File.Move(pending, target, overwrite: true);
        }
        File.Delete(_marker);
    }

    static string PendingOf(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + PendingSuffix);
}
