using System.Security.Cryptography;
using Updraft.Engine.Storage;

// Saves a self-checking file over and over through the atomic writer until it is killed.
// Each generation: 8-byte length, that many bytes of payload, then the payload's SHA-256.
// After each save it prints "saved N", so the test knows a write is done and the next has begun.
// With --progress TARGET DEFAULT it saves the game's progress instead, through the game's own store,
// with the wallet set to the generation. With --saves FOLDER DEFAULT it saves both of the game's
// files together, as the game does, with the wallet in "Data.xml" and level 1's score in "Map.xml"
// both set to the generation. With --scores FOLDER it puts ever higher runs on the Endless board and
// level 7's in "Scores.xml", each board going on from the best run it holds.
if (args.Length == 3 && args[0] == "--saves")
{
    var log = Updraft.Engine.Diagnostics.Log.Silent;
    var progress = new Updraft.Shell.Progress.ProgressStore(Path.Combine(args[1], Updraft.Shell.Progress.ProgressStore.FileName), File.ReadAllText(args[2]), log);
    var levels = new Updraft.Campaign.LevelMapStore(Path.Combine(args[1], Updraft.Campaign.LevelMapStore.FileName), log);
    var saves = Updraft.Shell.Progress.SaveSet.Open(progress, levels, Path.Combine(args[1], Updraft.Shell.Progress.SaveSet.CommitMarker), log);
    for (int generation = 1; ; generation++)
    {
        saves.Progress.Info.coin = generation;
        saves.LevelMap.Find(1, 1)!.Score = generation;
        if (!saves.Save(saves.Progress)) return 1;
        Console.Out.WriteLine($"saved {generation}");
        Console.Out.Flush();
    }
}
if (args.Length == 2 && args[0] == "--scores")
{
    var book = new Updraft.Services.ScoreBook(Path.Combine(args[1], Updraft.Services.ScoreBook.FileName), Updraft.Engine.Diagnostics.Log.Silent, 60);
    int endless = book.Endless.Count > 0 ? book.Endless[0].Score : 0;
    int seven = book.Classic(7).Count > 0 ? book.Classic(7)[0].Score : 0;
    while (true)
    {
        if (!book.Add(null, ++endless, 1 + endless % 3, false, new DateTime(2027, 1, 4)) || !book.Add(7, ++seven, 1, false, new DateTime(2027, 1, 4))) return 1;
        Console.Out.WriteLine($"saved {endless}");
        Console.Out.Flush();
    }
}
if (args.Length == 3 && args[0] == "--progress")
{
    var store = new Updraft.Shell.Progress.ProgressStore(args[1], File.ReadAllText(args[2]), Updraft.Engine.Diagnostics.Log.Silent);
    var root = store.Fresh();
    for (int generation = 1; ; generation++)
    {
        root.Info.coin = generation;
        if (!store.Save(root)) return 1;
        Console.Out.WriteLine($"saved {generation}");
        Console.Out.Flush();
    }
}
if (args.Length != 2 || !int.TryParse(args[1], out int size))
{
    Console.Error.WriteLine("usage: Updraft.WriteProbe TARGET PAYLOAD_BYTES");
    return 2;
}
string target = args[0];
var payload = new byte[size];
var file = new byte[8 + size + 32];
for (long generation = 1; ; generation++)
{
    new Random((int)generation).NextBytes(payload);
    BitConverter.TryWriteBytes(file.AsSpan(0, 8), (long)size);
    payload.CopyTo(file, 8);
    SHA256.HashData(payload, file.AsSpan(8 + size));
    AtomicFile.WriteAllBytes(target, file);
    Console.Out.WriteLine($"saved {generation}");
    Console.Out.Flush();
}
