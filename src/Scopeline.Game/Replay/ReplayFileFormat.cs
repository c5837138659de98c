/*
 * Turns a LevelRecording into the bytes of a replay file and back. Write compresses the body
 * first, because the head holds the length and checksum of the compressed bytes. Read checks the
 * head before it decompresses anything, then ReadBody takes the fields in the order Write put
 * them. The body has no field names or tags, so both methods must change together, and a changed
 * layout needs a new Version. ReadBody and Count refuse bad values by throwing, which Read turns
 * into null and a reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Game.State;

namespace Scopeline.Game.Replay;

/// <summary>
/// Reads and writes a <see cref="LevelRecording"/> as a replay file: a 14-byte head (the magic "SLRP", the format
/// version, the length and CRC-32 of the body) and a zlib-compressed little-endian body. The layout is documented
/// in docs/replays.md; a file of another version or one that fails any check is refused with the reason.
/// </summary>
public static class ReplayFileFormat
{
    /// <summary>
    /// 2 since shots are zeroed on the line of sight: the same input launches a version-1 file's bullets on another
    /// path, so such a file would no longer show the ride it recorded and is refused instead.
    /// </summary>
    public const int Version = 2;

    public const string Extension = ".slreplay";

    /// <summary>Refuses bodies (and counts inside them) beyond what a level could ever record: an hour at 240 fps.</summary>
    private const int MaxFrames = 3600 * 240;

    /// <summary>
    /// 64 &lt;&lt; 20 is 67,108,864 bytes; Read compares it with the compressed length stated in
    /// the head.
    /// </summary>
    private const int MaxBodyBytes = 64 << 20;

    private static ReadOnlySpan<byte> Magic => "SLRP"u8;

    /// <summary>
    /// Magic at 0 (4 bytes), version at 4 (2), body length at 6 (4) and CRC-32 at 10 (4) make 14;
    /// Write and Read use these offsets as literals.
    /// </summary>
    private const int HeadBytes = 14;

    public static byte[] Write(LevelRecording r)
    {
        var body = new MemoryStream();
        // Disposing the zlib stream writes out its last compressed bytes, so the body is complete
        // only after this block; leaveOpen keeps the MemoryStream usable for its Length below.
        using (var z = new ZLibStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.Level);
            w.Write((byte)r.Mode);
            w.Write(r.Gun);
            w.Write(r.PresetSeed);
            w.Write(r.ScreenWidth);
            w.Write(r.ScreenHeight);
            // Bit 0 is DirectStart and bit 1 Autoplay, so a ride with both stores 3.
            w.Write((byte)((r.DirectStart ? 1 : 0) | (r.Autoplay ? 2 : 0)));
            w.Write(r.StartedAtUnixMs);
            w.Write(r.Preferences.Count);
            foreach (var p in r.Preferences)
            {
                w.Write(p.Key);
                w.Write((byte)p.Type);
                // The type byte just written tells the reader which kind of value follows. A null
                // string is stored as "" and so reads back as "".
                switch (p.Type)
                {
                    case ReplayPreferenceType.Int: w.Write(p.IntValue); break;
                    case ReplayPreferenceType.Float: w.Write(p.FloatValue); break;
                    default: w.Write(p.StringValue ?? ""); break;
                }
            }
            w.Write(r.Shots.Count);
            foreach (var s in r.Shots)
            {
                w.Write(s.ScopeFrame);
                w.Write(s.FireFrame);
                w.Write(s.EndFrame);
                w.Write(s.Points);
                w.Write(s.Distance);
            }
            w.Write(r.FrameCount);
            // Events are stored flat after the frames, and these counts alone assign them: counts
            // 2, 0, 1 give frame 1 the first two events, frame 2 none and frame 3 the third. Their
            // sum must equal Events.Count, or Read refuses the file.
            for (int i = 0; i < r.FrameCount; i++)
            {
                w.Write(r.FrameDeltas[i]);
                w.Write7BitEncodedInt(r.FrameEventCounts[i]);
            }
            foreach (var e in r.Events)
            {
                w.Write((byte)e.Kind);
                w.Write(e.Position.X);
                w.Write(e.Position.Y);
                w.Write7BitEncodedInt(e.FingerId);
                w.Write((byte)e.Phase);
                w.Write((byte)e.Key);
            }
        }
        // GetBuffer hands out the whole backing array without a copy, and it can be longer than
        // what was written, hence the cut to Length.
        var compressed = body.GetBuffer().AsSpan(0, (int)body.Length);
        var file = new byte[HeadBytes + compressed.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), compressed.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(10), Crc32.Of(compressed));
        compressed.CopyTo(file.AsSpan(HeadBytes));
        return file;
    }

    /// <summary>The recording in <paramref name="file"/>, or null with the reason it was refused.</summary>
    public static LevelRecording? Read(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        // The length test comes first so that the slices below stay inside the file.
        if (file.Length < HeadBytes || !file[..4].SequenceEqual(Magic)) return Fail("not a replay file", out problem);
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        // Tested before length and checksum, so a file of another version is reported as that and
        // not as damaged.
        if (version != Version) return Fail($"format version {version}, this game reads version {Version}", out problem);
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        // The match must be exact: a 100-byte file has to state 86.
        if (length < 0 || length > MaxBodyBytes || length != file.Length - HeadBytes) return Fail("truncated or padded", out problem);
        var compressed = file[HeadBytes..];
        if (Crc32.Of(compressed) != BinaryPrimitives.ReadUInt32LittleEndian(file[10..])) return Fail("checksum mismatch", out problem);
        // Decompression runs as ReadBody reads, so corrupt data surfaces in here, as do a body
        // that ends early and a malformed 7-bit integer.
        try
        {
            using var z = new ZLibStream(new MemoryStream(compressed.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            return ReadBody(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException or ArgumentException)
        {
            return Fail($"damaged body ({e.Message})", out problem);
        }
    }

    private static LevelRecording ReadBody(BinaryReader r)
    {
        int level = r.ReadInt32();
        var mode = (GameMode)r.ReadByte();
        if (level < 1 || !Enum.IsDefined(mode)) throw new InvalidDataException($"level {level} of mode {(int)mode}");
        int gun = r.ReadInt32(), seed = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        if (width is < 1 or > 16384 || height is < 1 or > 16384) throw new InvalidDataException($"screen {width}x{height}");
        byte flags = r.ReadByte();
        // Initializers run in written order, so the start time is read right after the flags byte,
        // where Write put it.
        var recording = new LevelRecording
        {
            Level = level, Mode = mode, Gun = gun, PresetSeed = seed, ScreenWidth = width, ScreenHeight = height,
            DirectStart = (flags & 1) != 0, Autoplay = (flags & 2) != 0, StartedAtUnixMs = r.ReadInt64(),
        };
        int prefs = Count(r.ReadInt32(), 4096);
        for (int i = 0; i < prefs; i++)
        {
            string key = r.ReadString();
            var type = (ReplayPreferenceType)r.ReadByte();
            recording.Preferences.Add(type switch
            {
                ReplayPreferenceType.Int => new ReplayPreference(key, type, r.ReadInt32(), 0f, null),
                ReplayPreferenceType.Float => new ReplayPreference(key, type, 0, r.ReadSingle(), null),
                ReplayPreferenceType.String => new ReplayPreference(key, type, 0, 0f, r.ReadString()),
                _ => throw new InvalidDataException($"preference type {(int)type}"),
            });
        }
        int shots = Count(r.ReadInt32(), 4096);
        // Arguments are evaluated left to right, matching Write's order. The frame numbers are
        // checked further down, once the frame count is known.
        for (int i = 0; i < shots; i++)
            recording.Shots.Add(new ReplayShot(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle()));
        int frames = Count(r.ReadInt32(), MaxFrames);
        // A long, since 864,000 frames of 4096 events make 3,538,944,000, more than an int holds.
        long events = 0;
        for (int i = 0; i < frames; i++)
        {
            float delta = r.ReadSingle();
            // NaN < 0 is false, so the range test alone would let NaN through; a delta of zero is
            // accepted.
            if (!float.IsFinite(delta) || delta < 0f) throw new InvalidDataException($"frame {i + 1} lasts {delta} s");
            int count = Count(r.Read7BitEncodedInt(), 4096);
            recording.FrameDeltas.Add(delta);
            recording.FrameEventCounts.Add(count);
            events += count;
        }
        for (long i = 0; i < events; i++)
        {
            var kind = (InputEventKind)r.ReadByte();
            if (!Enum.IsDefined(kind)) throw new InvalidDataException($"event kind {(int)kind}");
            var position = new Vector2(r.ReadSingle(), r.ReadSingle());
            int finger = r.Read7BitEncodedInt();
            var phase = (PointerPhase)r.ReadByte();
            var key = (Key)r.ReadByte();
            recording.Events.Add(new InputEvent(kind, position, finger, phase, key));
        }
        // Requires 1 <= scope <= fire <= end <= frames, equal neighbours allowed: with 600 frames,
        // 120, 180, 600 passes and an end of 601 is refused.
        foreach (var s in recording.Shots)
            if (s.ScopeFrame < 1 || s.FireFrame < s.ScopeFrame || s.EndFrame < s.FireFrame || s.EndFrame > frames)
                throw new InvalidDataException($"shot frames {s.ScopeFrame}..{s.EndFrame} outside the {frames} recorded");
        // ReadByte gives -1 only at the end of the decompressed data, so leftover bytes mean the
        // counts and the content disagree.
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("bytes after the last event");
        return recording;
    }

    /// <summary>
    /// Both ends are allowed, so empty lists pass; a negative or oversized count throws before its
    /// loop starts.
    /// </summary>
    private static int Count(int n, int max) =>
        n >= 0 && n <= max ? n : throw new InvalidDataException($"count {n} outside 0..{max}");

    private static LevelRecording? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
