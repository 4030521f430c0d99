/*
 * Writes a record, decodes the stream once with NrbfDecoder and once with PlayerRecordReader, and
 * prints what each gives; it passes as long as nothing throws.
 */
using System.Formats.Nrbf;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

public class ScratchTests
{
    [Fact]
    public void Decodes()
    {
        var p = PlayerData.ToDefaults();
        p.BestScores[3] = 5; p.BestScores[1] = 7;
        p.DailyChallengeDate = new LocalDateTime(638000000000000000, 3);
        var ms = new MemoryStream();
        PlayerRecordWriter.Write(p, ms);
        // Writing leaves the position at the end, so the stream is rewound before each of the two
        // readings.
        ms.Position = 0;
        var root = (ClassRecord)NrbfDecoder.Decode(ms, leaveOpen: true);
        var d = root.GetDateTime("DailyChallengeDate");
        // The top two bits of a DateTime hold its kind. Kind shows both 2 and 3 as Local, so the
        // raw bits are printed to tell them apart.
        Console.WriteLine($"{d.Ticks} {d.Kind} {TimeZoneInfo.Local.Id} raw={System.Runtime.CompilerServices.Unsafe.As<DateTime, ulong>(ref d) >> 62}");
        var m = root.GetClassRecord("BestScores")!;
        var arr = m.GetRawValue("KeyValuePairs");
        Console.WriteLine(arr?.GetType());
        ms.Position = 0;
        var back = PlayerRecordReader.Read(ms);
        Console.WriteLine($"{back.BestScores.Count} {back.Items} {back.OpenedLevels} {back.ControlsMode}");
    }
}
