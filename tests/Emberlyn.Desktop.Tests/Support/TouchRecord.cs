/*
 * Turns the game's input log into touch records that tests can examine. ReadLog parses the touch
 * lines in file order, and its list can go to Presses, which cuts one finger's records into
 * gestures, or to PinchDistances, which pairs two fingers by frame.
 */
using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>One touch the game received, as the input log wrote it.</summary>
public sealed record TouchRecord(long Frame, int Finger, TouchPhase Phase, Vector2 Position)
{
    public static List<TouchRecord> ReadLog(string path)
    {
        var list = new List<TouchRecord>();
        foreach (string line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            // A touch line has seven fields, such as "frame 12 touch 1 Began 100.5 200"; other
            // lines are passed over, but a touch line with an unreadable value throws.
            if (parts.Length != 7 || parts[0] != "frame" || parts[2] != "touch") continue;
            list.Add(new TouchRecord(
                long.Parse(parts[1], CultureInfo.InvariantCulture),
                int.Parse(parts[3], CultureInfo.InvariantCulture),
                Enum.Parse<TouchPhase>(parts[4]),
                new Vector2(float.Parse(parts[5], CultureInfo.InvariantCulture), float.Parse(parts[6], CultureInfo.InvariantCulture))));
        }
        return list;
    }

    /// <summary>Splits one finger's records into presses, each from its Began to its Ended.</summary>
    public static List<List<TouchRecord>> Presses(IEnumerable<TouchRecord> records, int finger)
    {
        var presses = new List<List<TouchRecord>>();
        List<TouchRecord>? current = null;
        foreach (var r in records.Where(r => r.Finger == finger))
        {
            if (r.Phase == TouchPhase.Began)
            {
                current = [];
                // Added at its start, so a press whose end was not logged is still returned.
                presses.Add(current);
            }
            // Records before the first Began, or between an end and the next Began, belong to no
            // press and are dropped.
            current?.Add(r);
            if (r.Phase is TouchPhase.Ended or TouchPhase.Canceled) current = null;
        }
        return presses;
    }

    /// <summary>Distances between fingers 1 and 2 in each frame in which both were down, in frame order.</summary>
    public static List<(long Frame, float Distance, TouchPhase Phase)> PinchDistances(IEnumerable<TouchRecord> records)
    {
        return records
            .Where(r => r.Finger is 1 or 2)
            .GroupBy(r => r.Frame)
            .Where(g => g.Count() == 2)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var a = g.First(r => r.Finger == 1);
                var b = g.First(r => r.Finger == 2);
                // The phase is finger 1's; finger 2 may be in another phase in that frame.
                return (g.Key, Vector2.Distance(a.Position, b.Position), a.Phase);
            })
            .ToList();
    }
}
