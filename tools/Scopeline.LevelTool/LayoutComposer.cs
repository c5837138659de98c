/*
 * Builds the layout of one level as a draft that calibration can then play. Compose makes a fresh
 * instance and runs Build, which picks the station kinds, places the widest first, furnishes them
 * nearest first, then adds blockers and perhaps a drone. The furnishing methods share the object
 * list, the name counters and the target count, so an object meant to cost a shot has to be
 * counted where it is added. The random draws here come from one seeded generator, so adding,
 * dropping or reordering a draw changes what follows it in the layout.
 */
using System.Numerics;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.State;
using Env = Scopeline.Game.Gameplay.LevelDetails.environmentEnum;

namespace Scopeline.LevelTool;

/// <summary>
/// Sets out one level from <see cref="LevelRules"/>: picks its stations, finds each a place on the range where it
/// neither overlaps another nor stands right in front of one, furnishes it with targets, and adds the blockers and the
/// drone. The same level and attempt always give the same layout; another attempt gives another.
/// </summary>
internal sealed class LayoutComposer
{
    private readonly GameMode _mode;
    private readonly int _level;
    private readonly Env _environment;
    private readonly float _difficulty;
    private readonly SplitMix _random;
    private readonly List<DraftObject> _objects = [];
    /// <summary>
    /// Last number handed out for each name stem; Name raises it.
    /// </summary>
    private readonly Dictionary<string, int> _counters = new(StringComparer.Ordinal);
    /// <summary>
    /// Stations that found a place. At.X is metres off the centre line and At.Y metres down the
    /// range, which becomes Z in the level.
    /// </summary>
    private readonly List<(StationKind Kind, Vector2 At, StationShape Shape)> _placed = [];
    private readonly List<string> _blockers = [];
    /// <summary>
    /// Shots the targets should take. It has to keep step with the objects added, because
    /// PlannedShots, and through it the calibrated bullets, starts from this count.
    /// </summary>
    private int _targets;

    private LayoutComposer(GameMode mode, int level, int attempt)
    {
        _mode = mode;
        _level = level;
        _environment = LevelRules.Environment(mode, level);
        _difficulty = LevelRules.Difficulty(mode, level);
        // The attempt is part of the seed, so a refused layout can be followed by a different one
        // for the same level.
        _random = SplitMix.For(LevelRules.Seed, (int)mode, level, attempt, "layout");
    }

    public static DraftLevel Compose(GameMode mode, int level, int attempt) => new LayoutComposer(mode, level, attempt).Build();

    private DraftLevel Build()
    {
        var (near, far) = LevelRules.Distances(_mode, _level, _environment);
        int count = LevelRules.StationCount(_mode, _level);
        var kinds = new List<StationKind>(count);
        // PickKind sees the kinds chosen so far, which is how it keeps a second sweeping station
        // out.
        for (int i = 0; i < count; i++) kinds.Add(PickKind(kinds));
        // Big stations first, so the small ones fill the gaps they leave.
        kinds.Sort((a, b) => StationShape.Of(b).HalfWidth.CompareTo(StationShape.Of(a).HalfWidth));

        foreach (var wanted in kinds)
        {
            // No room left for a big station: a small piece of the range's furniture takes its place.
            var kind = wanted;
            var at = FindPlace(kind, near, far);
            // Up to four substitutes are tried, each with its own search. If none fits, the
            // station is dropped, so a level can end up with fewer stations than StationCount
            // asked for.
            for (int tries = 0; at is null && tries < 4; tries++)
            {
                kind = _random.Pick([StationKind.Stand, StationKind.Crate, StationKind.Barrel]);
                at = FindPlace(kind, near, far);
            }
            // Stores the shape of the kind that was really placed, which may be the substitute's,
            // so later clearance tests measure the right size.
            if (at is { } spot) _placed.Add((kind, spot, StationShape.Of(kind)));
        }
        // Written nearest first, so a level file reads from the shooter outward.
        _placed.Sort((a, b) => a.At.Y.CompareTo(b.At.Y));
        var blockable = new List<(StationKind Kind, Vector2 At)>();
        foreach (var (kind, at, _) in _placed)
        {
            Furnish(kind, at);
            // Only these four kinds of furniture can get a blocker; shelves, posts, balloons,
            // movers and people stay open.
            if (kind is StationKind.Table or StationKind.Stand or StationKind.Crate or StationKind.Barrel) blockable.Add((kind, at));
        }
        // Runs nearest first, so near furniture has the first claim on the blockers and the level
        // removes them from the shooter outward. Once the cap is reached, no more chances are
        // drawn.
        foreach (var (_, at) in blockable)
            if (_blockers.Count < LevelRules.MaxBlockers && _random.Chance(LevelRules.BlockerChance(_mode, _level))) AddBlocker(at);

        // Must come before the draft is built, since AddDrone also raises the target count that
        // PlannedShots reads. With 8 targets, a drone and 2 blockers the plan is 9 + 2 = 11 shots.
        string? drone = _random.Chance(LevelRules.DroneChance(_mode, _level)) ? AddDrone() : null;
        return new DraftLevel
        {
            Mode = _mode,
            Number = _level,
            Environment = _environment,
            Note = LevelNote.Describe(_mode, _level, _environment, _placed.Select(p => p.Kind).ToList(), _blockers.Count, drone is not null,
                _placed.Count == 0 ? near : _placed.Min(p => p.At.Y), _placed.Count == 0 ? far : _placed.Max(p => p.At.Y)),
            Objects = _objects,
            Blockers = _blockers,
            Drone = drone,
            PlannedShots = _targets + _blockers.Count,
        };
    }

    /// <summary>
    /// Draws a family, then a kind within it. A second sweeping kind is rejected and both draws are
    /// repeated, so the new pick may come from another family. After 21 rejections the next pick is
    /// accepted whatever it is, which guarantees that the loop ends.
    /// </summary>
    private StationKind PickKind(List<StationKind> chosen)
    {
        for (int tries = 0; ; tries++)
        {
            var family = _random.Weighted(LevelRules.Families(_mode, _level));
            var kind = family switch
            {
                StationFamily.Furniture => _random.Weighted(LevelRules.Furniture(_environment)),
                StationFamily.Balloons => StationKind.Balloons,
                StationFamily.Mover => _random.Weighted(LevelRules.Movers(_mode, _level)),
                _ => _random.Weighted(LevelRules.People(_mode, _level)),
            };
            // One crossing board or route per level: two would sweep the whole range.
            bool sweeping = kind is StationKind.PassingBoard or StationKind.RouteBoard or StationKind.Walking;
            if (!sweeping || tries > 20 || !chosen.Any(k => k is StationKind.PassingBoard or StationKind.RouteBoard or StationKind.Walking)) return kind;
        }
    }

    /// <summary>A free spot for a station: on the range, inside the aim's reach, clear of the others and of their sight lines.</summary>
    private Vector2? FindPlace(StationKind kind, float near, float far)
    {
        var shape = StationShape.Of(kind);
        for (int tries = 0; tries < 60; tries++)
        {
            float z = _random.Range(near, far);
            // The centre must stay half a station inside the limit so that its edge does too. At
            // 15 m outdoors the limit is min(9.5, 0.4 * 15) = 6 m, so a half width of 1 m leaves 5
            // m to either side.
            float reach = LevelRules.MaxSideways(z, _environment) - shape.HalfWidth;
            if (reach < 0f) continue;
            // A passing board stays within a metre of the centre line, whatever the reach.
            float x = kind == StationKind.PassingBoard ? _random.Range(-1f, 1f) : _random.Range(-reach, reach);
            var at = new Vector2(x, z);
            // The first station passes at once, as there is nothing to clash with. Clearance is
            // tested before the spot is rounded to 10 cm, which moves it by at most 5 cm on each
            // axis.
            if (_placed.All(p => Clear(p.At, p.Shape, at, shape))) return new Vector2(MathF.Round(at.X * 10f) / 10f, MathF.Round(at.Y * 10f) / 10f);
        }
        // Null tells Build to try a smaller kind; it does not prove that the range is full, only
        // that 60 random spots failed.
        return null;
    }

    /// <summary>
    /// True when the two stations neither crowd nor hide each other. The result does not depend on
    /// which one is passed first.
    /// </summary>
    private static bool Clear(Vector2 a, StationShape sa, Vector2 b, StationShape sb)
    {
        float dx = MathF.Abs(a.X - b.X), dz = b.Y - a.Y;
        // Depths clash when the gap is under the nearer station's Front plus the farther one's
        // Back plus 1 m. Two comparisons are needed because dz is negative when b is the nearer
        // one.
        bool besideEachOther = dz < sa.Front + sb.Back + 1f && -dz < sb.Front + sa.Back + 1f;
        if (besideEachOther && dx < sa.HalfWidth + sb.HalfWidth + 0.5f) return false;
        // Something tall hides what stands just behind it.
        var (front, frontShape, back, backShape) = dz > 0 ? (a, sa, b, sb) : (b, sb, a, sa);
        // Only half of the back station's width counts, so its edge may be partly covered. With
        // half widths of 1 m in front and 0.6 m behind, the centres must be 1 + 0.3 + 0.3 = 1.6 m
        // apart sideways. The depth between them plays no part here.
        return !(frontShape.Tall && MathF.Abs(front.X - back.X) < frontShape.HalfWidth + backShape.HalfWidth * 0.5f + 0.3f);
    }

    /// <summary>
    /// Numbers each stem from 1: "crate1", "crate2". Stems must not end in a digit, or two of them
    /// could produce the same name and make references ambiguous.
    /// </summary>
    private string Name(string stem)
    {
        int n = _counters.TryGetValue(stem, out var c) ? c + 1 : 1;
        _counters[stem] = n;
        return stem + n;
    }

    /// <summary>
    /// Returns the generated name, which is the only handle for parenting or referring to the
    /// object. A parent therefore has to be added first and stands before its children in the file.
    /// </summary>
    private string Add(string stem, string template, string? parent, Vector3 position, Vector3 rotation = default,
        IReadOnlyList<KeyValuePair<string, object>>? set = null)
    {
        var name = Name(stem);
        _objects.Add(new DraftObject(name, template, parent, position) { Rotation = rotation, Set = set ?? [] });
        return name;
    }

    /// <summary>
    /// Turns a spot on the range into a world position: its Y becomes the depth Z, and height is
    /// given separately.
    /// </summary>
    private static Vector3 Ground(Vector2 at, float y = 0f) => new(at.X, y, at.Y);

    /// <summary>
    /// A random turn about the vertical axis, in whole degrees, up to the given angle either way.
    /// </summary>
    private Vector3 Turn(float most) => new(0f, MathF.Round(_random.Range(-most, most)), 0f);

    /// <summary>
    /// Draws anew on every read, so each mover gets its own pace; read it once per object if two
    /// fields must agree. At difficulty 0.5 the base is 1.025, giving about 0.94 to 1.11.
    /// </summary>
    private float Tempo => LevelRules.Tempo(_difficulty) * _random.Range(0.92f, 1.08f);

    private static KeyValuePair<string, object> Field(string key, object value) => new(key, value);

    /// <summary>
    /// Adds the objects of one station and counts its targets. Parented targets use positions local
    /// to their furniture, while stations themselves stand at world positions.
    /// </summary>
    private void Furnish(StationKind kind, Vector2 at)
    {
        switch (kind)
        {
            case StationKind.Table: FurnishTable(at); break;
            case StationKind.Shelf: FurnishShelf(at); break;
            case StationKind.Stand:
            {
                var stand = Add("stand", "Prop_Stand", null, Ground(at));
                // The height is local to the stand and has to match the top of its template; the
                // same goes for the crate and barrel below.
                Target(_random.Chance(0.6f) ? TargetKind.Apple : TargetKind.Plate, stand, new Vector3(0f, 1.3f, 0f));
                break;
            }
            case StationKind.Crate:
            {
                var crate = Add("crate", "Prop_Crate", null, Ground(at), Turn(30f));
                Target(PickTarget(), crate, new Vector3(0f, 0.8f, 0f));
                break;
            }
            case StationKind.Barrel:
            {
                var barrel = Add("barrel", "Prop_Barrel", null, Ground(at), Turn(180f));
                // Barrels draw from their own short list, without pots, rather than from the
                // difficulty weights of PickTarget.
                Target(_random.Pick([TargetKind.Apple, TargetKind.Bottle, TargetKind.Plate, TargetKind.Watermelon]), barrel, new Vector3(0f, 0.95f, 0f));
                break;
            }
            case StationKind.Post:
            {
                // A board that stays up is worth its template's few points: at ten it would pay to hit it again and again.
                var post = Add("post", "Prop_Post", null, Ground(at));
                if (_random.Chance(0.75f))
                    Add("board", TargetTemplates.BreakableTargetBoard, post, new Vector3(0f, 1.5f, -0.08f), set: [Field("AS_BulletHiter.point", 10)]);
                else
                    Add("board", TargetTemplates.TargetBoard, post, new Vector3(0f, 1.5f, -0.08f));
                _targets++;
                break;
            }
            case StationKind.Balloons: FurnishBalloons(at); break;
            case StationKind.SlidingBoard:
                // Durations are divided by the tempo, so a livelier level gives shorter times: at
                // tempo 1.2 the move takes 3 / 1.2 = 2.5.
                Add("slider", MoverTemplates.SlidingBoard, null, Ground(at),
                    set: [Field("MoveTarget.timeToMove", 3f / Tempo), Field("MoveTarget.startDelay", _random.Range(0f, 1.2f))]);
                _targets++;
                break;
            case StationKind.PassingBoard:
                Add("passer", MoverTemplates.PassingBoard, null, Ground(at, _random.Chance(0.5f) ? 0.6f : 0f),
                    set: [Field("MoveTarget.timeToMove", 3f / Tempo)]);
                _targets++;
                break;
            case StationKind.RouteBoard:
                Add("route", MoverTemplates.RouteBoard, null, Ground(at), set: [Field("BoxMover.time", 3f / Tempo)]);
                _targets++;
                break;
            case StationKind.FallingBoard:
                Add("faller", MoverTemplates.FallingBoard, null, Ground(at), set: [Field("RandomFall.fallTime", 3f / Tempo)]);
                _targets++;
                break;
            case StationKind.SpinningBoard:
                // This is a rate, not a duration, so it is multiplied by the tempo.
                Add("spinner", MoverTemplates.SpinningBoard, null, Ground(at), set: [Field("RotateObject.speed", 1.5f * Tempo)]);
                _targets++;
                break;
            case StationKind.SwingingBoard:
                // No field is set, so the swing keeps its template's pace at every difficulty.
                Add("swing", MoverTemplates.SwingingBoard, null, Ground(at));
                _targets++;
                break;
            case StationKind.PulsingBalloon:
                Add("pulse", MoverTemplates.PulsingBalloon, null, Ground(at, _random.Range(1.1f, 1.8f)), set: [Field("PingPong.time", 0.5f / Tempo)]);
                _targets++;
                break;
            case StationKind.BobbingRow:
                Add("row", MoverTemplates.BobbingRow, null, Ground(at, _random.Range(0.5f, 0.9f)), set: [Field("MoveParallel.time", 0.8f / Tempo)]);
                // One object in the file, but planned as five shots.
                _targets += 5;
                break;
            case StationKind.Standing:
                Add("person", PeopleTemplates.Standing, null, Ground(at), Turn(25f));
                _targets++;
                break;
            case StationKind.Walking:
                Add("walker", PeopleTemplates.Walking, null, Ground(at), set: [Field("BoxMover.time", PeopleTemplates.WalkLegTime / Tempo)]);
                _targets++;
                break;
            case StationKind.Cover:
                Add("guard", PeopleTemplates.Cover, null, Ground(at));
                _targets++;
                break;
        }
    }

    /// <summary>
    /// Weights shift with difficulty: from 0 to 1 a bottle falls from 3 to 1.5 while an apple rises
    /// from 0.8 to 2.2.
    /// </summary>
    private TargetKind PickTarget() => _random.Weighted(LevelRules.Targets(_difficulty));

    private void Target(TargetKind kind, string parent, Vector3 local)
    {
        // The enum member's name doubles as the template name, so renaming a TargetKind changes
        // which template the level asks for.
        Add(kind.ToString().ToLowerInvariant(), kind.ToString(), parent, local);
        _targets++;
    }

    private void FurnishTable(Vector2 at)
    {
        var table = Add("table", "Prop_Table", null, Ground(at), Turn(15f));
        // The upper bound grows by one only when difficulty is above 0.5, because MathF.Round
        // takes exactly 0.5 to the even 0.
        int count = _random.Int(2, 3 + (int)MathF.Round(_difficulty));
        // Targets stand 0.42 m apart until the row would pass 1.2 m, then closer. Three span 0.84
        // m, at -0.42, 0 and 0.42; four are squeezed to 1.2 m, 0.4 m apart.
        float width = Math.Min(1.2f, 0.42f * (count - 1));
        for (int i = 0; i < count; i++)
        {
            // A single target goes in the middle; the formula would divide zero by zero.
            float x = count == 1 ? 0f : -width / 2f + width * i / (count - 1);
            Target(PickTarget(), table, new Vector3(x + _random.Range(-0.04f, 0.04f), 0.9f, _random.Range(-0.1f, 0.1f)));
        }
    }

    private void FurnishShelf(Vector2 at)
    {
        var shelf = Add("shelf", "Prop_Shelf", null, Ground(at), Turn(10f));
        float[] tiers = [0.5f, 1.05f, 1.6f];
        float[] columns = [-0.6f, 0f, 0.6f];
        var slots = new List<(int Tier, int Column)>();
        for (int t = 0; t < 3; t++)
            for (int c = 0; c < 3; c++) slots.Add((t, c));
        // Shuffling the nine slots and taking the first few gives random places without putting
        // two targets in one.
        _random.Shuffle(slots);
        int count = _random.Int(3, 4 + (int)MathF.Round(_difficulty));
        foreach (var (tier, column) in slots.Take(count))
        {
            var kind = PickTarget();
            // Melons only fit the bottom shelf.
            if (kind == TargetKind.Watermelon && tier > 0) kind = TargetKind.Pot;
            Target(kind, shelf, new Vector3(columns[column], tiers[tier], 0f));
        }
    }

    private void FurnishBalloons(Vector2 at)
    {
        int count = _random.Int(2, 4);
        var placed = new List<Vector3>();
        float top = Math.Min(2.8f, LevelRules.MaxHeight(_environment));
        // Gives up after 40 tries, so a bunch may be smaller than drawn, but the first balloon has
        // nothing to clear and is accepted. Centres stay more than 0.8 m apart.
        for (int tries = 0; placed.Count < count && tries < 40; tries++)
        {
            var p = new Vector3(at.X + _random.Range(-1.5f, 1.5f), _random.Range(1.1f, top), at.Y + _random.Range(-0.8f, 0.8f));
            if (placed.All(q => Vector3.Distance(p, q) > 0.8f)) placed.Add(p);
        }
        foreach (var p in placed)
        {
            Add("balloon", TargetTemplates.Balloon, null, p);
            // Counts balloons that were placed, not the number wanted.
            _targets++;
        }
    }

    /// <summary>
    /// Stands a plank or sheet 1.5 to 2.2 m in front of the furniture, on the shooter's side. Metal
    /// grows likelier with difficulty, from 0.2 to 0.6.
    /// </summary>
    private void AddBlocker(Vector2 at)
    {
        bool metal = _random.Chance(0.2f + 0.4f * _difficulty);
        var name = Add(metal ? "sheet" : "plank", metal ? TargetTemplates.MetalSheet : TargetTemplates.WoodPlank, null,
            new Vector3(at.X, 0f, at.Y - _random.Range(1.5f, 2.2f)));
        // Blockers are counted through this list, not in _targets, or PlannedShots would include
        // them twice.
        _blockers.Add(name);
    }

    private string AddDrone()
    {
        float side = _random.Chance(0.5f) ? -1f : 1f;
        // The cap matters only in the hall, where it is 3.2 + 0.2 = 3.4 m; elsewhere it is 4.2 m,
        // above the highest draw.
        float height = Math.Min(_random.Range(3.1f, 3.8f), LevelRules.MaxHeight(_environment) + 0.2f);
        _targets++;
        // Near the shooter, but well inside the aim's reach to the side.
        return Add("drone", MoverTemplates.Drone, null, new Vector3(side * _random.Range(3f, 5.2f), height, _random.Range(11.5f, 14.5f)));
    }
}
