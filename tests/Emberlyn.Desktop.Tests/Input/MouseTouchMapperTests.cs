/*
 * Plays scripted mouse input through the mapper, the touch tracker and the input state, then
 * compares the touches seen in each frame with expected text. Button edges and wheel notches are
 * pushed first, as they would arrive between frames; the frame then turns them into touches, which
 * reach the input state when the tracker is flushed. Finger 0 stands for the left button, and
 * fingers 1 and 2 form the pinch made by the right button or the wheel. A separate test overfills
 * the edge queue and checks the final state.
 */
using System.Globalization;
using System.Numerics;
using Emberlyn.Desktop.Input;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Tests.Input;

/// <summary>Mouse events, as the window polls them between frames, and the touches the game then receives.</summary>
public sealed class MouseTouchMapperTests
{
    /// <summary>What happened before one frame: the pointer at the frame, button edges seen at polls, wheel notches.</summary>
    public sealed record Poll(Vector2 Pointer, Edge[] Edges, float Wheel = 0)
    {
        /// <summary>
        /// A record would print the array as its type name, so the edges are spelled out: a quick
        /// left click reads L↓,L↑ between the pointer and the wheel.
        /// </summary>
        public override string ToString() => $"{Pointer} {string.Join(",", Edges.Select(e => $"{e.Button}{(e.Down ? "↓" : "↑")}"))} {Wheel}";
    }

    /// <summary>A button edge: 'L' or 'R', down or up, where.</summary>
    public readonly record struct Edge(char Button, bool Down, float X, float Y);

    private static Edge L(bool down, float x, float y) => new('L', down, x, y);

    private static Edge R(bool down, float x, float y) => new('R', down, x, y);

    /// <summary>
    /// Any letter other than 'L' becomes the right button.
    /// </summary>
    private static MouseEdge ToMouse(Edge e) =>
        new(e.Button == 'L' ? MouseButtonKind.Left : MouseButtonKind.Right, e.Down, new Vector2(e.X, e.Y));

    private static Poll At(float x, float y, params Edge[] edges) => new(new Vector2(x, y), edges);

    /// <summary>
    /// Each case holds a description, one poll per frame, and one expected line per frame, empty
    /// when there are no touches. For the right drag, the fingers start 80 either side of the
    /// press; 10 pixels up add 15 to each side, so 520 and 680 become 505 and 695, 30 further
    /// apart. A wheel notch up starts 40 either side and adds 4 a frame, reaching 64 after six
    /// frames; a notch down starts at 120 and closes by 4 a frame.
    /// </summary>
    public static TheoryData<string, Poll[], string[]> Cases => new()
    {
        {
            "a click shorter than a frame still begins in one frame and ends in the next",
            [At(100, 200, L(true, 100, 200), L(false, 100, 200)), At(100, 200), At(100, 200)],
            ["0 Began 100 200", "0 Ended 100 200", ""]
        },
        {
            "a held press follows the pointer and ends where it was let go",
            [At(10, 20, L(true, 10, 20)), At(15, 20), At(15, 20), At(15, 20, L(false, 15, 20)), At(15, 20)],
            ["0 Began 10 20", "0 Moved 15 20", "0 Stationary 15 20", "0 Ended 15 20", ""]
        },
        {
            "two clicks within one frame become two taps, one after the other",
            [At(50, 60, L(true, 50, 60), L(false, 50, 60), L(true, 52, 60), L(false, 52, 60)), At(52, 60), At(52, 60), At(52, 60), At(52, 60)],
            ["0 Began 50 60", "0 Ended 50 60", "0 Began 52 60", "0 Ended 52 60", ""]
        },
        {
            "a release and a new press between frames end the touch before the next begins",
            [At(5, 5, L(true, 5, 5)), At(9, 9, L(false, 6, 6), L(true, 9, 9)), At(9, 9), At(9, 9)],
            ["0 Began 5 5", "0 Ended 5 5", "0 Began 9 9", "0 Stationary 9 9"]
        },
        {
            "the right button dragged up spreads two fingers by three pixels per pixel dragged",
            [At(600, 300, R(true, 600, 300)), At(600, 310), At(600, 310), At(600, 300, R(false, 600, 300)), At(600, 300)],
            ["1 Began 520 300; 2 Began 680 300", "1 Moved 505 300; 2 Moved 695 300", "1 Stationary 505 300; 2 Stationary 695 300",
             "1 Ended 505 300; 2 Ended 695 300", ""]
        },
        {
            "one wheel notch up spreads two fingers around the pointer for six frames, then lifts them",
            [new(new(640, 360), [], 1), At(0, 0), At(0, 0), At(0, 0), At(0, 0), At(0, 0), At(0, 0), At(0, 0), At(0, 0)],
            ["1 Began 600 360; 2 Began 680 360", "1 Moved 596 360; 2 Moved 684 360", "1 Moved 592 360; 2 Moved 688 360",
             "1 Moved 588 360; 2 Moved 692 360", "1 Moved 584 360; 2 Moved 696 360", "1 Moved 580 360; 2 Moved 700 360",
             "1 Moved 576 360; 2 Moved 704 360", "1 Ended 576 360; 2 Ended 704 360", ""]
        },
        {
            "one wheel notch down brings two fingers together",
            [new(new(400, 300), [], -1), At(0, 0)],
            ["1 Began 280 300; 2 Began 520 300", "1 Moved 284 300; 2 Moved 516 300"]
        },
        {
            "half notches of a smooth wheel add up to one notch",
            [new(new(400, 300), [], 0.5f), new(new(400, 300), [], 0.5f)],
            ["", "1 Began 360 300; 2 Began 440 300"]
        },
        {
            "turning the wheel back mid-pinch lifts the fingers and starts a pinch the other way",
            [new(new(400, 300), [], 1), At(0, 0), new(new(400, 300), [], -1), new(new(400, 300), []), At(0, 0)],
            ["1 Began 360 300; 2 Began 440 300", "1 Moved 356 300; 2 Moved 444 300", "1 Ended 356 300; 2 Ended 444 300",
             "1 Began 280 300; 2 Began 520 300", "1 Moved 284 300; 2 Moved 516 300"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Mouse_polls_map_to_touches(string behaviour, Poll[] polls, string[] expected)
    {
        // One mapper, tracker and input state last the whole case, since a press, a half notch or
        // an unfinished pinch must carry over from frame to frame.
        var mapper = new MouseTouchMapper();
        var tracker = new TouchTracker();
        var input = new InputState();
        var seen = new List<string>();
        foreach (var poll in polls)
        {
            foreach (var e in poll.Edges) mapper.Push(ToMouse(e));
            mapper.AddWheel(poll.Wheel);
            // The order matters: the input state begins its frame before the mapper reports to the
            // tracker, and the flush hands the touches over before they are read.
            input.BeginFrame();
            mapper.Frame(poll.Pointer, tracker);
            tracker.Flush(input);
            seen.Add(string.Join("; ", input.Touches.ToArray().Select(Describe)));
        }
        // The whole run is compared at once, so a failure shows all frames side by side and not
        // just the first that differs.
        Assert.True(expected.SequenceEqual(seen), $"{behaviour}\nexpected: {string.Join(" | ", expected)}\nseen:     {string.Join(" | ", seen)}");
    }

    [Fact]
    public void A_full_edge_queue_drops_whole_clicks_and_keeps_the_button_state()
    {
        var mapper = new MouseTouchMapper();
        var tracker = new TouchTracker();
        var input = new InputState();
        // Far more clicks than the queue holds, then a press that stays down.
        for (int i = 0; i < 40; i++)
        {
            // Each click has its own x, from 0 to 39, so none can be taken for the final press at
            // 99.
            mapper.Push(ToMouse(L(true, i, 0)));
            mapper.Push(ToMouse(L(false, i, 0)));
        }
        mapper.Push(ToMouse(L(true, 99, 0)));
        // A click takes two frames, one to begin and one to end. Forty frames therefore play out
        // up to 19 queued clicks and leave two for the last press to begin and become Stationary.
        for (int f = 0; f < 40; f++)
        {
            input.BeginFrame();
            mapper.Frame(new Vector2(99, 0), tracker);
            tracker.Flush(input);
        }
        // A lost release would leave an old click held, and a lost press would leave no touch; one
        // resting touch at 99 rules out both.
        var last = Assert.Single(input.Touches.ToArray());
        Assert.Equal(TouchPhase.Stationary, last.Phase);
        Assert.Equal(99, last.Position.X);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and 0.# drops a
    /// zero fraction, so 505.0 reads 505 as in the cases.
    /// </summary>
    private static string Describe(Touch t) =>
        string.Create(CultureInfo.InvariantCulture, $"{t.FingerId} {t.Phase} {t.Position.X:0.#} {t.Position.Y:0.#}");
}
