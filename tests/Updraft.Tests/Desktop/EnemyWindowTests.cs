using System.Xml.Linq;
using StbImageSharp;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The enemies in the real window: the showcase of all thirteen kinds attacking, and the level
/// that flies every kind played from its start.
public class EnemyWindowTests
{
    /// The rims of hostile shots as the style guide gives them (hot pink, orange, lime), which
    /// nothing harmless uses, give or take the blending of their edges.
    static Func<(byte, byte, byte), bool> Near(int rgb) => p =>
        Math.Abs(p.Item1 - (rgb >> 16)) <= 24 && Math.Abs(p.Item2 - ((rgb >> 8) & 0xFF)) <= 24 && Math.Abs(p.Item3 - (rgb & 0xFF)) <= 24;

    static readonly Func<(byte, byte, byte), bool> IsPink = Near(0xFF2E88), IsOrange = Near(0xFF8A00), IsLime = Near(0xB6FF3B);

    static int Count(ImageResult image, Func<(byte, byte, byte), bool> test)
    {
        int hits = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
            if (test((image.Data[i], image.Data[i + 1], image.Data[i + 2]))) hits++;
        return hits;
    }

    static ImageResult Shot(TempFolder folder, string[] arguments, int frames, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var screen = VirtualScreen.Start(1400, 2000);
        string shot = folder.File("shot.png");
        using var game = GameProcess.Start(screen.Display,
            [.. arguments, "--data-dir", folder.File("data"), "--window-size", "540x960", "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            environment);
        Assert.True(game.WaitForExit(90) == 0, game.Output);
        Assert.DoesNotContain("magenta checker", game.Output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    [Fact]
    public void The_showcase_draws_the_kinds_shots_in_all_three_hostile_colours_over_the_map()
    {
        using var folder = new TempFolder();
        var image = Shot(folder, ["--scene", "enemies", "--seed", "1"], frames: 540, new Dictionary<string, string?> { ["UPDRAFT_BACKGROUND"] = "3" });
        int pink = Count(image, IsPink), orange = Count(image, IsOrange), lime = Count(image, IsLime);
        Assert.True(pink > 10 && orange > 10 && lime > 10 && pink + orange + lime > 120, $"pink {pink}, orange {orange}, lime {lime} pixels");
    }

    [Fact]
    public void The_level_that_flies_every_kind_plays_in_the_window()
    {
        using var folder = new TempFolder();
        // A player who has opened the levels up to the one that flies every kind and chosen it,
        // in the game's own level map file.
        using (var fresh = HeadlessGame.Boot(dataDirectory: folder.File("data")))
        {
            fresh.StartClassic(1);
            fresh.Step();
        }
        string file = folder.File("data/Map.xml");
        var map = XDocument.Load(file);
        int every = Enemies.EveryKindMapTests.Level;
        map.Root!.SetAttributeValue("current_level", every.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var level in map.Descendants("Level").Where(l => l.Attribute("id") != null))
        {
            int id = (int)level.Attribute("id")!;
            if (id <= every) level.Element("IsOpen")!.Value = "true";
            level.Element("Enable")!.Value = id == every ? "true" : "false";
        }
        map.Save(file);

        var image = Shot(folder, ["--open", "play", "--seed", "1"], frames: 700);
        // Its first waves of red fliers are on the field, drawn over the map, while the craft
        // shoots them down.
        int red = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            int i = (y * image.Width + x) * 3;
            if (image.Data[i] > 200 && image.Data[i + 1] < 120 && image.Data[i + 2] > 60 && image.Data[i + 2] < 150) red++;
        }
        Assert.True(red > 300, $"{red} red pixels on the field");
    }
}
