/*
 * Builds a private content root for the gameplay tests and boots headless games on it. The field
 * initialiser makes the copy of the shipped files, then the constructor writes its own templates
 * and maps into it through Write, with Map wrapping each wave list in a full map file. Boot starts
 * a game on Root and passes Register along, because the templates name component types that belong
 * to the tests. Games booted from one instance read the same files, so an edited map reaches each
 * test that flies it. Dispose releases the copy, so those games should have ended by then.
 */
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Gameplay;

/// A copy of the shipped content whose enemy kind 1 is the tests' own (TestEnemy), with a
/// projectile of their own (TestShell, "Templates/Bullets/TestShell") and a campaign of test
/// maps, one scenario a level; the Endless list is two falling rows. Shared by a test class.
public sealed class GameplayContent : IDisposable
{
    /// <summary>
    /// Each number is that of the Maps/Map file the constructor writes, so RowLevel = 3 flies
    /// Maps/Map3.xml. Renumber the two together.
    /// </summary>
    public const int PathLevel = 1, AnchoredLevel = 2, RowLevel = 3, BossLevel = 4, TimeLimitLevel = 5, MissingKindLevel = 6, TwoItemsLevel = 7;
    public const string ShellTemplate = "Templates/Bullets/TestShell";

    /// Where the anchored waves of the test maps start: anchor (2, 3) of the shipped field.
    public static readonly System.Numerics.Vector2 Anchor = new(4.2f, 4f);

    /// <summary>
    /// The listed files are left out of the copy. Without the shipped Endless maps, only the two
    /// written below make up that list, and without Enemy4.xml kind 4 has tuning but nothing to
    /// spawn from.
    /// </summary>
    readonly ContentCopy _copy = new([.. Shipped("MapsEndLess"), "Templates/Enemies/Enemy4.xml"]);

    public GameplayContent()
    {
        // The health of 7 differs on purpose from the 3 that Map gives, so a test can tell the
        // template's value from the map's.
        Write("Templates/Enemies/Enemy1.xml", """
            <Template Name="TestEnemy" Layer="10" Active="false">
              <Component Type="TestEnemy"><Value Name="_settings.Type">enemy1</Value><Value Name="_settings.Health">7</Value></Component>
              <Component Type="CircleCollider2D"><Value Name="Radius">0.3</Value><Value Name="IsTrigger">true</Value></Component>
            </Template>
            """);
        Write(ShellTemplate + ".xml", """
            <Template Name="TestShell" Layer="10" Active="false">
              <Component Type="TestShell"><Value Name="_speed">0</Value></Component>
              <Component Type="CircleCollider2D"><Value Name="Radius">0.1</Value><Value Name="IsTrigger">true</Value></Component>
            </Template>
            """);
        // TypeEnemy counts from 0 while kinds count from 1: 0 is kind 1, the tests' enemy, and the
        // 3 in Map6 is kind 4, which has no template.
        Write("Maps/Map1.xml", Map("Path", """<WaveData Name="Path" TypeEnemy="0" Delay="60" CountEnemy="3" CountLoop="1" IsUsePath="true" NamePath="Loop" />"""));
        Write("Maps/Map2.xml", Map("Anchored", """<WaveData Name="Anchored" TypeEnemy="0" Delay="60" CountEnemy="3"><posStart X="2" Y="3" /></WaveData>"""));
        Write("Maps/Map3.xml", Map("Row", """<WaveData Name="Row" TypeEnemy="0" isMoveDown="true" Delay="60" CountEnemy="3"><Items><TypeBonus>Shield</TypeBonus></Items></WaveData>"""));
        Write("Maps/Map4.xml", Map("Boss", """
            <WaveData Name="Guards" TypeEnemy="0" Delay="3" CountEnemy="2"><posStart X="1" Y="2" /></WaveData>
            <WaveData IsBoss="true" Name="Boss" />
            """));
        Write("Maps/Map5.xml", Map("Time limit", """
            <WaveData Name="Stayers" TypeEnemy="0" Delay="3" CountEnemy="2"><posStart X="1" Y="2" /></WaveData>
            <WaveData Name="Late" TypeEnemy="0" Delay="60" CountEnemy="1"><posStart X="2" Y="3" /></WaveData>
            """));
        Write("Maps/Map6.xml", Map("Missing kind", """<WaveData Name="Unknown" TypeEnemy="3" Delay="60" CountEnemy="2"><posStart X="1" Y="2" /></WaveData>"""));
        Write("Maps/Map7.xml", Map("Two items", """<WaveData Name="Carried" TypeEnemy="0" Delay="60" CountEnemy="3"><posStart X="2" Y="3" /><Items><TypeBonus>Upgrade</TypeBonus><TypeBonus>Shield</TypeBonus></Items></WaveData>"""));
        Write("MapsEndLess/Map1.xml", Map("Endless A", """<WaveData Name="Row A" TypeEnemy="0" isMoveDown="true" Delay="60" CountEnemy="5" />"""));
        Write("MapsEndLess/Map2.xml", Map("Endless B", """<WaveData Name="Row B" TypeEnemy="0" isMoveDown="true" Delay="60" CountEnemy="5" />"""));
    }

    public string Root => _copy.Root;

    /// A game on this content, seeded, with the test kinds registered.
    public HeadlessGame Boot(int seed = 1, string? dataDirectory = null) =>
        HeadlessGame.Boot(seed: seed, dataDirectory: dataDirectory, contentRoot: Root, components: Register);

    public static void Register(ComponentRegistry registry)
    {
        registry.Register<TestEnemy>();
        registry.Register<TestShell>();
    }

    /// Kind 1 is the tests' (health 3 on every map, speed 7), kind 4 is tuned but has no template.
    static string Map(string name, string waves) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <DataMap Name="{name}">
          <lsDataInfoEnemy>
            <DataInfoEnemy Speed="7" Delay="0.5" Health="3" />
            <DataInfoEnemy Speed="3" Delay="0.5" Health="3" />
            <DataInfoEnemy Speed="3" Delay="0.5" Health="3" />
            <DataInfoEnemy Speed="3" Delay="0.5" Health="3" />
          </lsDataInfoEnemy>
          <Boss typeBoss="boss1" Health="40" />
          <Waves>{waves}</Waves>
        </DataMap>
        """;

    /// <summary>
    /// Paths come back relative to the content root, the form in which the copy takes its list.
    /// Subfolders are not searched.
    /// </summary>
    static string[] Shipped(string folder) =>
        Directory.GetFiles(Path.Combine(RepoPaths.ContentRoot, folder)).Select(f => Path.GetRelativePath(RepoPaths.ContentRoot, f)).ToArray();

    void Write(string relative, string text)
    {
        // The folder may be missing from the copy, so it is created first, which does nothing if
        // it exists. A file already there is overwritten.
        string file = _copy.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => _copy.Dispose();
}
