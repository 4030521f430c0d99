using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests;

/// <summary>The replay file: frames come back bit for bit, a long game stays small, and a bad file is refused with one line.</summary>
public sealed class ReplayFileTests
{
    /// <summary>Five minutes of a game in a window: a time step that jitters round 1/60 s, a key now and then, the mouse moving in bursts.</summary>
    internal static ReplayFrame[] WindowedGame(int frames, int seed)
    {
        var rnd = new RandomSource(seed);
        var result = new ReplayFrame[frames];
        var f = new ReplayFrame { HasFocus = true, ScreenWidth = 1280, ScreenHeight = 720 };
        for (var i = 0; i < frames; i++)
        {
            f.TimeStep = 1f / 60f + rnd.Range(-0.0006f, 0.0006f);
            if (i % 90 == 0) f.Input.Hold((Key)rnd.Range((int)Key.Left, (int)Key.Down + 1), rnd.Range(0, 2) == 0);
            if (i % 600 < 30) f.Input.Pointer += new Vector2(rnd.Range(-3f, 3f), rnd.Range(-3f, 3f));
            if (i == 4000) f.ScreenWidth = 1920;
            if (i % 1000 == 500) f.Input.Wheel = 1f;
            else f.Input.Wheel = 0f;
            result[i] = f;
        }
        return result;
    }

    internal static Replay ReplayOf(ReplayFrame[] frames, CarriedState? carried = null)
    {
        var writer = new ReplayFrameWriter();
        foreach (var f in frames) writer.Add(f);
        return new Replay
        {
            Scene = 1, Seed = 7, SeedGiven = true, Autopilot = false, StartLength = 12, Adverts = AdvertMode.Fail,
            Record = ReplayRecord.Of(PlayerData.ToDefaults()), Carried = carried, FrameCount = writer.Count, Frames = writer.ToArray(),
            Score = 42, Outcome = "{\"score\":42}",
        };
    }

    [Fact]
    public void Every_frame_and_the_start_come_back_bit_for_bit()
    {
        var frames = WindowedGame(3000, 1);
        frames[10].Input.LeftStick = new Vector2(-0f, 0.5f); // a negative zero is a value of its own
        frames[11].Input.RightStick = new Vector2(1f, -1f);
        frames[12].HasFocus = false;
        frames[13].Input.PointerDown = true;
        var carried = new CarriedState
        {
            Random = (1, 2, 3, 4), Time = new TimeState(12.5, 13.25, 750, 0.01, 1f, 1f / 60f, 1f / 60f),
            Input = new InputCarry(new InputFrame { KeysLow = 1UL << (int)Key.Left, Pointer = new Vector2(3, 4) }, Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, 0.5f, 0, 0.2f, new Vector2(0, 1)),
            HasFocus = true, ScreenWidth = 800, ScreenHeight = 600, InterstitialDue = true, TicksSinceInterstitial = 123456,
            VideoLoad = float.PositiveInfinity, RewardedLoad = 0.5f, NextAdvert = 3,
        };

        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(ReplayOf(frames, carried)));

        Assert.Equal((1, 7, true, false, 12, AdvertMode.Fail, 42, "{\"score\":42}"),
            (back.Scene, back.Seed, back.SeedGiven, back.Autopilot, back.StartLength, back.Adverts, back.Score, back.Outcome));
        Assert.Equal(carried, back.Carried);
        var reader = back.ReadFrames();
        for (var i = 0; i < frames.Length; i++)
        {
            Assert.True(reader.Next(out var f));
            Assert.True(frames[i].Equals(f), $"frame {i} differs");
        }
        Assert.False(reader.Next(out _));
    }

    [Fact]
    public void Five_minutes_in_a_window_take_far_less_than_64_KiB()
    {
        var bytes = ReplayFile.ToBytes(ReplayOf(WindowedGame(5 * 60 * 60, 2)));

        Assert.True(bytes.Length < 64 * 1024, $"{bytes.Length} bytes");
    }

    [Theory]
    [InlineData("not a replay", "it is not a replay of this game")]
    [InlineData("other version", "it was recorded by version 999")]
    [InlineData("other format", "it was recorded by version")]
    [InlineData("cut short", "it is cut short")]
    [InlineData("damaged", "damaged")]
    public void A_bad_file_is_refused_with_a_plain_reason(string fault, string reason)
    {
        var bytes = ReplayFile.ToBytes(ReplayOf(WindowedGame(600, 3)));
        var magic = ReplayFile.Magic.Length;
        switch (fault)
        {
            case "not a replay": bytes = "hello, world, this is text"u8.ToArray(); break;
            case "other version": BitConverter.TryWriteBytes(bytes.AsSpan(magic + 2), 999); break;
            case "other format": bytes[magic] = 99; break;
            case "cut short": bytes = bytes[..(bytes.Length - 10)]; break;
            case "damaged": bytes.AsSpan(magic + 6).Fill(0xA5); break;
        }

        var ex = Assert.Throws<ReplayRefusedException>(() => ReplayFile.FromBytes(bytes));
        Assert.Contains(reason, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Theory]
    [InlineData("huge frame count")]
    [InlineData("a run past the count")]
    [InlineData("a key the game lacks")]
    [InlineData("a stick beyond its travel")]
    [InlineData("a time step of an hour")]
    public void A_hostile_body_is_refused(string fault)
    {
        var f = new ReplayFrame { TimeStep = 1f / 60f, HasFocus = true, ScreenWidth = 1280, ScreenHeight = 720 };
        var frames = new[] { f, f, f };
        long count = 3;
        switch (fault)
        {
            case "huge frame count": count = long.MaxValue / 2; break;
            case "a run past the count": count = 2; break;
            case "a key the game lacks": frames[1].Input.KeysHigh = 1UL << 60; break;
            case "a stick beyond its travel": frames[1].Input.LeftStick = new Vector2(5f, 0f); break;
            case "a time step of an hour": frames[2].TimeStep = 3600f; break;
        }
        var writer = new ReplayFrameWriter();
        foreach (var frame in frames) writer.Add(frame);
        var replay = new Replay { Record = ReplayRecord.Of(PlayerData.ToDefaults()), FrameCount = count, Frames = writer.ToArray() };

        Assert.Throws<ReplayRefusedException>(() => ReplayFile.FromBytes(ReplayFile.ToBytes(replay)));
    }

    [Fact]
    public void Randomly_damaged_files_are_refused_or_read_and_never_fail_otherwise()
    {
        var good = ReplayFile.ToBytes(ReplayOf(WindowedGame(2000, 4)));
        var rnd = new Random(20261225);
        for (var trial = 0; trial < 1500; trial++) RefusedOrPlayable(() => ReplayFile.FromBytes(Damage(good, rnd)));
    }

    [Fact]
    public void Randomly_damaged_bodies_are_refused_or_read_and_never_fail_otherwise()
    {
        // Behind the packing, where a damaged file that still unpacks lands.
        var carried = new CarriedState { Random = (1, 2, 3, 4), ScreenWidth = 640, ScreenHeight = 480 };
        var good = ReplayFile.Body(ReplayOf(WindowedGame(2000, 5), carried));
        var rnd = new Random(1225);
        for (var trial = 0; trial < 3000; trial++) RefusedOrPlayable(() => ReplayFile.FromBody(Damage(good, rnd, from: 0)));
    }

    /// <summary>The replay is refused with a reason, or read and played to its end; nothing else may happen.</summary>
    private static void RefusedOrPlayable(Func<Replay> read)
    {
        try
        {
            var reader = read().ReadFrames();
            while (reader.Next(out _)) { }
        }
        catch (ReplayRefusedException ex)
        {
            Assert.False(string.IsNullOrWhiteSpace(ex.Message));
        }
    }

    /// <summary>A copy of <paramref name="good"/> with a few bytes changed, a piece cut out, or cut short.</summary>
    private static byte[] Damage(byte[] good, Random rnd, int from = -1)
    {
        var bytes = (byte[])good.Clone();
        switch (rnd.Next(3))
        {
            case 0:
                for (var i = rnd.Next(1, 6); i > 0; i--) bytes[rnd.Next(from >= 0 ? from : ReplayFile.Magic.Length + 6, bytes.Length)] = (byte)rnd.Next(256);
                return bytes;
            case 1:
                var at = rnd.Next(bytes.Length);
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + rnd.Next(1, 40))..]];
            default:
                return bytes[..rnd.Next(bytes.Length)];
        }
    }
}
