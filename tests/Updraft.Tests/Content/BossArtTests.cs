using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.View;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

/// The boss skeletons and their art: the bones, clips and events the fights read are there,
/// every sprite is a plain SVG drawn at the size it is shown, and the timing the fights rely on
/// (a tell before each shot, the shield and its centre point, the bomb hand-off, a steady beam
/// with a sight line before it) holds in the clips themselves.
public class BossArtTests
{
    /// <summary>
    /// Converts between clip seconds and world steps: a clip of 3 s is about 180 steps.
    /// </summary>
    const float StepSeconds = 1f / 60f;

    /// Sprites that a bone stretches along one axis on purpose: the sight line is one long
    /// dash pattern, rasterised short and drawn eleven units long.
    static readonly string[] StretchedAlongX = ["bosses/boss3/aim_line"];

    /// Per boss: the bones its fight reads positions from, and each clip with its events in
    /// time order. An attack's events are exactly these: the third boss treats any other event
    /// in its attack clips as a shot.
    static readonly Dictionary<string, (string[] Bones, (string Clip, string[] Events)[] Clips)> Fights = new()
    {
        ["Boss1"] = (["center", "muzzle", "shield"],
        [
            ("idle", []), ("move", []), ("enter", []),
            ("attack1", ["start_attack"]),
            ("attack2", ["start_attack", "end_attack"]),
        ]),
        ["Boss2"] = (["center", "hand_left", "hand_right", "bomb_bay"],
        [
            ("idle", []), ("move", []), ("enter", []),
            ("attack1", ["start_attack1_0", "start_attack1_1", "start_attack1_0", "start_attack1_1"]),
            ("attack2", ["start_attack2"]),
        ]),
        ["Boss3"] = (["center", "hand_left", "hand_right", "beam"],
        [
            ("idle", []), ("move", []), ("enter", []),
            ("attack1", ["start_attack", "throw_right"]),
            ("attack2", ["fire_beam", "fire_beam", "fire_beam"]),
        ]),
        ["Boss4"] = (["center", "hull", "gun_left", "gun_right", "gun_center"],
        [
            ("idle", []), ("move", []), ("enter", []),
            ("attack1", ["start_attack"]),
            ("attack2", ["start_attack"]),
        ]),
        ["Boss5"] = (["center", "hull", "gun_left", "gun_right"],
        [
            ("idle", []), ("enter", []), ("attack1", []),
            ("attack2", ["start_attack"]),
            ("attack3", ["start_attack"]),
            ("attack4", ["start_attack"]),
        ]),
        ["Boss6"] = (["center", "hull", "gun_root", "gun", "recoil", "shield"],
        [
            ("idle", []), ("move", []), ("enter", []),
            ("attack1", ["start_attack"]),
            ("attack2", ["start_attack", "end_attack"]),
        ]),
        ["Boss7"] = (["center", "hull", "mouth", "gun1", "gun2"],
        [
            ("idle", []), ("enter", []),
            ("attack2", ["start_attack", "start_attack", "start_attack", "start_attack", "start_attack"]),
            ("attack1_1", ["start_attack"]),
            ("attack1_2", ["start_attack", "start_attack", "start_attack", "start_attack"]),
            ("attack1_3", ["start_attack"]),
        ]),
    };

    /// Clips whose shots come sooner than a second in: the seventh boss's charge lasts half a
    /// second and its way back 0.3 s, and each fires its guns on the way; the charge's tell is the
    /// flare of its eyes and jets as it starts.
    static readonly (string Boss, string Clip)[] QuickShots = [("Boss7", "attack1_1"), ("Boss7", "attack1_3")];

    static ContentStore Store() => new(RepoPaths.ContentRoot);

    /// <summary>
    /// Sprite names are paths below art with forward slashes and no extension, so
    /// "bosses/boss3/aim_line" is the file art/bosses/boss3/aim_line.svg.
    /// </summary>
    static string ArtFile(string sprite) => Path.Combine(RepoPaths.ContentRoot, "art", sprite + ".svg");

    public static TheoryData<string> SkeletonPaths() => new(Store().List("Skeletons"));

    /// <summary>
    /// A boss added to Fights gets its size and clip tests from here without further changes.
    /// </summary>
    public static TheoryData<string> BossNames() => new(Fights.Keys);

    public static TheoryData<string> BossArt()
    {
        string art = Path.Combine(RepoPaths.ContentRoot, "art");
        var files = Directory.EnumerateFiles(Path.Combine(art, "bosses"), "*.svg", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(art, "projectiles"), "boss*.svg"))
            .Concat(Directory.EnumerateFiles(Path.Combine(art, "ui"), "healthbar_*.svg"))
            .Concat(Directory.EnumerateFiles(Path.Combine(art, "ui"), "boss_warning*.svg"));
        return new(files.Select(f => Path.GetRelativePath(art, f).Replace('\\', '/')[..^".svg".Length]).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(SkeletonPaths))]
    public void Every_sprite_a_skeleton_names_is_shipped(string path)
    {
        var data = SkeletonData.Load(Store(), path);
        var missing = data.Bones.Where(b => b.Sprite != null && !File.Exists(ArtFile(b.Sprite))).Select(b => $"{b.Name}: {b.Sprite}").ToList();
        Assert.True(missing.Count == 0, "No SVG for: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(BossArt))]
    public void Boss_art_is_plain_vector_with_a_matching_view_box(string sprite)
    {
        var svg = XDocument.Load(ArtFile(sprite)).Root!;
        // SvgSize already fails the test when the view box and the size disagree; what is left to
        // check here is that the size isn't zero.
        var size = SvgSize(svg);
        Assert.True(size.X > 0 && size.Y > 0, $"{sprite}: no size");
        var banned = svg.Descendants().Select(e => e.Name.LocalName)
            .Where(n => n is "filter" or "image" or "text" or "use" or "pattern" or "mask" or "foreignObject").Distinct().ToList();
        Assert.True(banned.Count == 0, $"{sprite} uses {string.Join(", ", banned)}: keep to paths, shapes and gradients.");
    }

    [Theory]
    [MemberData(nameof(BossNames))]
    public void A_boss_part_is_drawn_at_the_size_it_is_shown(string boss)
    {
        var data = SkeletonData.Load(Store(), "Skeletons/" + boss);
        var problems = new List<string>();
        foreach (var bone in data.Bones)
        {
            if (bone.Sprite == null) continue;
            // A hundred SVG units make one world unit: art 250 wide must sit on a bone 2.5 wide,
            // give or take 2 percent (0.05).
            var art = SvgSize(XDocument.Load(ArtFile(bone.Sprite)).Root!) / 100f;
            bool stretched = StretchedAlongX.Contains(bone.Sprite);
            // A stretched sprite is excused along x only; its height must still match.
            if ((!stretched && MathF.Abs(bone.Size.X - art.X) > 0.02f * art.X) || MathF.Abs(bone.Size.Y - art.Y) > 0.02f * art.Y)
                problems.Add($"{bone.Name} shows {bone.Sprite} at {bone.Size.X} x {bone.Size.Y}, drawn {art.X} x {art.Y}");
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(BossNames))]
    public void A_boss_skeleton_has_the_bones_clips_and_events_its_fight_reads(string boss)
    {
        var data = SkeletonData.Load(Store(), "Skeletons/" + boss);
        var (bones, clips) = Fights[boss];
        Assert.All(bones, b => Assert.True(data.FindBone(b) >= 0, $"{boss} has no bone \"{b}\""));
        Assert.Equal(clips.Select(c => c.Clip).Order(), data.Clips.Select(c => c.Name).Order());
        foreach (var (name, events) in clips)
        {
            var clip = data.Clip(name);
            Assert.Equal(events, clip.Events.Select(e => e.Name));
            if (events.Length == 0) continue;
            // The tell: every attack winds up for at least a second before its first shot, and
            // every shot falls inside the clip so it is never skipped.
            if (!QuickShots.Contains((boss, name)))
                Assert.True(clip.Events[0].Time >= 1f, $"{boss} {name}: first event at {clip.Events[0].Time} s, less than a second of tell");
            Assert.True(clip.Events[0].Time > 0f && clip.Events[^1].Time < clip.Duration, $"{boss} {name}: an event on the clip's seam or after its end");
        }
    }

    /// The fights make the boss immune from "start_attack" to "end_attack" of its shield clip; the
    /// clip lowers the centre point onto the bubble's lower face for exactly that time, so the
    /// stopped shots spark on the shield, and shows the bubble while it lasts.
    [Theory]
    [InlineData("Boss1", 1.75f)]
    [InlineData("Boss6", 1.8f)]
    public void A_shield_boss_lowers_its_centre_point_and_shows_its_shield_exactly_while_it_is_immune(string boss, float drop)
    {
        var (world, skeleton) = Spawn(boss);
        var centre = skeleton.FindBone("center")!;
        var shield = Sprite(skeleton, "shield");
        var clip = skeleton.Data.Clip("attack2");
        float restY = centre.LocalPosition.Y;
        bool immune = false;
        int immuneSteps = 0;
        skeleton.EventRaised += (_, e) => immune = e.Name switch { "start_attack" => true, "end_attack" => false, _ => immune };
        skeleton.Play("attack2", loop: false);
        for (int step = 1; step <= (int)(clip.Duration / StepSeconds) + 10; step++)
        {
            world.Step();
            bool lowered = MathF.Abs(centre.LocalPosition.Y - (restY - drop)) < 1e-3f;
            Assert.True(lowered == immune, $"step {step}: centre {(lowered ? "lowered" : "at rest")} while {(immune ? "immune" : "open to damage")}");
            if (immune)
            {
                immuneSteps++;
                Assert.True(shield.Colour.A >= 0.8f, $"step {step}: shield at {shield.Colour.A} while immune");
            }
        }
        var events = clip.Events;
        Assert.InRange(immuneSteps, (events[1].Time - events[0].Time) / StepSeconds - 2, (events[1].Time - events[0].Time) / StepSeconds + 2);
        Assert.Equal(0f, shield.Colour.A);
    }

    /// The sixth boss's fight turns "gun_root" so that its local +x points at the craft: the
    /// muzzle must lie along that axis, and the recoil point behind the pivot on it.
    [Fact]
    public void The_sixth_boss_gun_aims_along_its_pivot_x_axis()
    {
        var data = SkeletonData.Load(Store(), "Skeletons/Boss6");
        var muzzle = data.Bones[data.FindBone("gun")];
        var recoil = data.Bones[data.FindBone("recoil")];
        Assert.Equal("gun_root", data.Bones[muzzle.Parent].Name);
        Assert.Equal("gun_root", data.Bones[recoil.Parent].Name);
        Assert.True(muzzle.Position.X > 0.5f && MathF.Abs(muzzle.Position.Y) < 1e-3f, $"the muzzle is at {muzzle.Position} of the gun's pivot");
        Assert.True(recoil.Position.X < 0f && MathF.Abs(recoil.Position.Y) < 1e-3f, $"the recoil point is at {recoil.Position} of the gun's pivot");
    }

    /// The fourth boss's missile leaves along its gun's +x axis at the missile event, turns half a
    /// circle in 0.5 s (counter-clockwise from the left gun, with the tweens' default ease) at
    /// 10 units a second, flies straight on for 0.5 s and bursts: the guns point it so that the
    /// whole flight, and the burst where its homing bullets start, stays over the field (the boss
    /// holds its anchor at the field's centre).
    [Theory]
    [InlineData("gun_left", 1)]
    [InlineData("gun_right", -1)]
    public void The_fourth_boss_missiles_fly_and_burst_over_the_field(string gun, int turn)
    {
        const float Speed = 10f, TurnSeconds = 0.5f, FlightSeconds = 1f;
        var (world, skeleton) = Spawn("Boss4");
        var bone = skeleton.FindBone(gun)!;
        Vector2? at = null;
        float angle = 0;
        skeleton.EventRaised += (_, _) => (at, angle) = (bone.Position, bone.Rotation);
        skeleton.Play("attack2", loop: false);
        for (int step = 0; at == null && step < 600; step++) world.Step();
        Assert.NotNull(at);

        var position = at.Value;
        var ease = Tweens.Of(world).DefaultEase;
        for (float t = 0; t < FlightSeconds; t += StepSeconds)
        {
            float heading = angle + turn * 180f * Eases.Evaluate(ease, Math.Min(t / TurnSeconds, 1f));
            position += new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f)) * Speed * StepSeconds;
            Assert.True(MathF.Abs(position.X) < PlayField.WorldWidth / 2 && MathF.Abs(position.Y) < PlayField.WorldHeight / 2,
                $"the missile from {gun} leaves the field at {position}, {t:0.00} s after launch");
        }
    }

    /// The hit flash rides on the hull at (0, 0) with the size of the boss's body sprite, so the
    /// body is drawn centred on the hull and its white copy matches it.
    [Theory]
    [InlineData("Boss1", "body")]
    [InlineData("Boss2", "body")]
    [InlineData("Boss3", "mantle")]
    [InlineData("Boss4", "body")]
    [InlineData("Boss5", "body")]
    [InlineData("Boss6", "body")]
    [InlineData("Boss7", "body")]
    public void A_boss_flash_covers_its_body_from_the_hull(string boss, string body)
    {
        var data = SkeletonData.Load(Store(), "Skeletons/" + boss);
        var bone = data.Bones[data.FindBone(body)];
        Assert.Equal("hull", data.Bones[bone.Parent].Name);
        Assert.Equal(Vector2.Zero, bone.Position);
        var flash = SvgSize(XDocument.Load(ArtFile($"bosses/{boss.ToLowerInvariant()}/flash")).Root!) / 100f;
        Assert.Equal(bone.Size, flash);
    }

    [Fact]
    public void The_second_boss_lets_go_of_its_held_bomb_where_the_real_one_appears()
    {
        var (world, skeleton) = Spawn("Boss2");
        var held = skeleton.FindBone("bomb_held")!;
        var heldSprite = Sprite(skeleton, "bomb_held");
        var bay = skeleton.FindBone("bomb_bay")!;
        // The -1 marks a drop that hasn't happened, since a real alpha is not negative. The gap
        // starts at (1, 1), well over the limit, so only the handler can bring it within 0.01.
        float alphaBefore = 0f, alphaAtDrop = -1f;
        var gap = Vector2.One;
        skeleton.EventRaised += (_, e) =>
        {
            if (e.Name != "start_attack2") return;
            // Both values are read inside the event, at the moment of the hand-off; after the step
            // the bones may have moved on.
            gap = held.Position - bay.Position;
            alphaAtDrop = heldSprite.Colour.A;
        };
        skeleton.Play("attack2", loop: false);
        while (alphaAtDrop < 0)
        {
            // Read ahead of each step, so when the loop ends this is the alpha one step before the
            // drop. The held bomb must go from 1 to 0 in that single step, with no fade, or two
            // bombs or none would be seen.
            alphaBefore = heldSprite.Colour.A;
            world.Step();
        }
        Assert.True(gap.Length() < 0.01f, $"the held bomb is {gap} from the drop point");
        Assert.Equal(1f, alphaBefore);
        Assert.Equal(0f, alphaAtDrop);
    }

    [Fact]
    public void The_third_boss_shows_its_sight_line_before_each_beam_and_holds_its_aim_while_a_beam_lasts()
    {
        var (world, skeleton) = Spawn("Boss3");
        var beam = skeleton.FindBone("beam")!;
        var aim = Sprite(skeleton, "aim");
        var sightAlphas = new List<float>();
        var shots = new List<(int Step, float Rotation)>();
        // The event arrives during a step, before that step's alpha is added, so the count is the
        // index this step will have in both lists.
        skeleton.EventRaised += (_, e) => shots.Add((sightAlphas.Count, beam.Rotation));
        skeleton.Play("attack2", loop: false);
        var rotations = new List<float>();
        for (int step = 0; step < (int)(skeleton.Data.Clip("attack2").Duration / StepSeconds); step++)
        {
            world.Step();
            sightAlphas.Add(aim.Colour.A);
            rotations.Add(beam.Rotation);
        }
        Assert.Equal(3, shots.Count);
        // Three different whole-degree angles: the beams must not repeat a direction.
        Assert.Equal(3, shots.Select(s => MathF.Round(s.Rotation)).Distinct().Count());
        // At 60 steps a second the beam lasts 0.3 s and the warning 0.5 s.
        const int BeamSteps = 18, WarningSteps = 30;
        foreach (var (at, rotation) in shots)
        {
            // For a shot at step 100 this reads steps 70 to 98; the step just before the shot is
            // left out, so the line may already be gone there. A shot needs at least 30 steps
            // before it and 18 from its own step on, or the indexing throws.
            for (int s = at - WarningSteps; s < at - 1; s++)
                Assert.True(sightAlphas[s] >= 0.3f, $"the sight line's alpha is {sightAlphas[s]}, {(at - 1 - s) * StepSeconds:0.00} s before a beam");
            for (int s = at; s < at + BeamSteps; s++)
                Assert.True(MathF.Abs(rotations[s] - rotation) < 0.01f, $"the aim moves {rotations[s] - rotation} degrees while the beam lasts");
        }
    }

    /// <summary>
    /// Each call builds its own world and loads the skeleton again, so no test sees another's
    /// animation state.
    /// </summary>
    static (World World, SkeletonAnimation Skeleton) Spawn(string boss)
    {
        var world = new World();
        var skeleton = world.CreateObject(boss).AddComponent(new SkeletonAnimation(SkeletonData.Load(Store(), "Skeletons/" + boss)));
        return (world, skeleton);
    }

    /// <summary>
    /// Throws with the bone's name when there is no renderer, so a changed skeleton fails with a
    /// readable message.
    /// </summary>
    static SpriteRenderer Sprite(SkeletonAnimation skeleton, string bone) =>
        skeleton.FindBone(bone)!.GameObject.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"bone {bone} has no sprite");

    /// The SVG's width and height, after checking that its view box starts at 0 0 and has the
    /// same size, as the art guide asks.
    static Vector2 SvgSize(XElement svg)
    {
        // A missing width or height reads as 0 and is left for the caller to judge.
        float Number(string attribute) => float.Parse((string?)svg.Attribute(attribute) ?? "0", CultureInfo.InvariantCulture);
        // The four numbers must be parted by spaces: "0 0 250 100" fits a width of 250 and a
        // height of 100.
        var box = ((string?)svg.Attribute("viewBox") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var size = new Vector2(Number("width"), Number("height"));
        Assert.True(box.Length == 4 && box[0] == 0 && box[1] == 0 && box[2] == size.X && box[3] == size.Y,
            $"view box \"{svg.Attribute("viewBox")}\" does not match {size.X} x {size.Y}");
        return size;
    }
}
