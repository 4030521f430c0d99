/*
 * Holds the replay file to its promises from both sides: what ToBytes writes, FromBytes gives
 * back, and what is spoilt ends in a ReplayRefusedException. ReplaySamples makes the good replays,
 * and the tests then change frames, finished bytes or the frame count. Faults in the bytes and
 * faults in well-packed contents have separate tests, because different checks have to find them.
 * The fuzz at the end covers damage nobody listed.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests;

/// <summary>The replay file: frames come back bit for bit, a long game stays small, and a bad file is refused with one line.</summary>
public sealed class ReplayFileTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Every_frame_and_the_start_come_back_bit_for_bit()
    {
        // The sample has whole-microsecond steps near 1/60 s, keys, pointer moves and wheel turns.
        // The edits below add what it lacks: sticks, lost focus, a pressed pointer and steps far
        // from the usual.
        var frames = ReplaySamples.WindowedGame(3000, 1);
        frames[10].Input.LeftStick = new Vector2(-0f, 0.5f); // a negative zero is a value of its own
        frames[11].Input.RightStick = new Vector2(1f, -1f);
        frames[12].HasFocus = false;
        frames[13].Input.PointerDown = true;
        frames[20].TimeStep = 1f / 60f; // not whole microseconds: a headless or fixed-step frame
        frames[21].TimeStep = 1f / 3f;
        frames[22].TimeStep = 45f; // a window held still
        // Values such as (1, 2, 3, 4) and 800 by 600 differ from one another, so fields read back
        // in the wrong order would fail the comparison.
        var carried = new CarriedState
        {
            Random = (1, 2, 3, 4), Time = new TimeState(12.5, 13.25, 750, 0.01, 1f, 1f / 60f, 1f / 60f),
            Input = new InputCarry(new InputFrame { KeysLow = 1UL << (int)Key.Left, Pointer = new Vector2(3, 4) }, Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, 0.5f, 0, 0.2f, new Vector2(0, 1)),
            HasFocus = true, ScreenWidth = 800, ScreenHeight = 600, InterstitialDue = true, TicksSinceInterstitial = 123456,
            VideoLoad = float.PositiveInfinity, RewardedLoad = 0.5f, NextAdvert = 3,
        };

        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(ReplaySamples.ReplayOf(frames, carried)));

        // These values are the ones ReplayOf fills in; change them together.
        Assert.Equal((1, 7, true, false, 12, AdvertMode.Fail, 42, "{\"score\":42}"),
            (back.Scene, back.Seed, back.SeedGiven, back.Autopilot, back.StartLength, back.Adverts, back.Score, back.Outcome));
        Assert.Equal(carried, back.Carried);
        var reader = back.ReadFrames();
        for (var i = 0; i < frames.Length; i++)
        {
            Assert.True(reader.Next(out var f));
            Assert.True(frames[i].Equals(f), $"frame {i} differs");
        }
        // The reader must also stop after the last of the 3,000 frames.
        Assert.False(reader.Next(out _));
    }

    [Fact]
    public void Five_minutes_in_a_window_take_far_less_than_64_KiB()
    {
        // 5 * 60 * 60 is 18,000 frames, so 65,536 bytes leave about 3.6 bytes for each, the record
        // and the rest included.
        var bytes = ReplayFile.ToBytes(ReplaySamples.ReplayOf(ReplaySamples.WindowedGame(5 * 60 * 60, 2)));

        output.WriteLine($"five minutes in a window: {bytes.Length} bytes");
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
        var bytes = ReplayFile.ToBytes(ReplaySamples.ReplayOf(ReplaySamples.WindowedGame(600, 3)));
        var magic = ReplayFile.Magic.Length;
        switch (fault)
        {
            case "not a replay": bytes = "hello, world, this is text"u8.ToArray(); break;
            // After the magic come two bytes, the first changed by the "other format" case, then
            // the four bytes of the version. What follows starts at magic + 6, where "damaged"
            // overwrites everything to the end.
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
    [InlineData("a time step of a month")]
    public void A_hostile_body_is_refused(string fault)
    {
        // A frame with nothing wrong in it, used three times, so a refusal can be put down to the
        // one fault set below.
        var f = new ReplayFrame { TimeStep = 1f / 60f, HasFocus = true, ScreenWidth = 1280, ScreenHeight = 720 };
        var frames = new[] { f, f, f };
        // Kept apart from the writer's own count, so that the file can claim a number of frames it
        // does not hold.
        long count = 3;
        switch (fault)
        {
            case "huge frame count": count = long.MaxValue / 2; break;
            // Three equal frames against a count of two.
            case "a run past the count": count = 2; break;
            case "a key the game lacks": frames[1].Input.KeysHigh = 1UL << 60; break;
            case "a stick beyond its travel": frames[1].Input.LeftStick = new Vector2(5f, 0f); break;
            // 2,592,000 seconds; the 45 seconds of a window held still must go on being accepted.
            case "a time step of a month": frames[2].TimeStep = 30 * 86_400f; break;
        }
        var writer = new ReplayFrameWriter();
        foreach (var frame in frames) writer.Add(frame);
        var replay = new Replay { Record = ReplayRecord.Of(PlayerData.ToDefaults()), FrameCount = count, Frames = writer.ToArray() };

        // ReadFrames is not called, so the bad frames must be found while the file is loaded,
        // before anything plays.
        Assert.Throws<ReplayRefusedException>(() => ReplayFile.FromBytes(ReplayFile.ToBytes(replay)));
    }

    [Fact]
    public void Randomly_damaged_replays_are_refused_with_a_reason_or_play_and_never_fail_otherwise()
    {
        // The fixed seed makes the same 2,000 files each time, so a round named in a failure can
        // be run again.
        var outcome = new ReplayFuzzer(seed: 20261225).Run(2000);

        Assert.True(outcome.Failures.Count == 0, string.Join("\n", outcome.Failures.Take(20)));
        // Half the files, 1,000, are damaged in the body before packing. Even if all the others
        // were refused, over 500 of these must be too.
        Assert.True(outcome.Refused > 1500, outcome.ToString()); // nearly every damage is found
    }
}
