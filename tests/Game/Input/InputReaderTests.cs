/*
 * Simulates touches and counts the contact and position events that InputReader raises, both when
 * it enables itself and when it is registered on a GameInput by hand. Counts subscribes to a
 * reader and keeps the totals, and Touch sets the pointer and steps one frame so that the input is
 * processed. Counts must be created before the touch it should see.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

/// <summary>The reader turns the primary touch into its two events, and receivers register once each.</summary>
public class InputReaderTests
{
    private sealed class Counts
    {
        public int Contacts;
        public readonly List<Vector2> Positions = new();

        public Counts(InputReader reader)
        {
            reader.StartPrimaryContact += () => Contacts++;
            reader.StartPrimaryPosition += Positions.Add;
        }
    }

    private static void Touch(TestEngine t, float x, float y, bool down)
    {
        t.SetPointer(new Vector2(x, y), down);
        t.Step();
    }

    [Fact]
    public void An_enabled_reader_reports_the_touch_going_down_moving_and_lifting()
    {
        using TestEngine t = TestEngine.Create();
        var reader = new InputReader();
        var counts = new Counts(reader);

        reader.OnEnable();
        Touch(t, 10, 20, true);
        Touch(t, 30, 40, true);
        Touch(t, 30, 40, false);

        // Going down and lifting count as one contact each and moving as none. The lift happens at
        // the last position, so it adds no third entry.
        Assert.Equal(2, counts.Contacts);
        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(30, 40) }, counts.Positions);
    }

    [Fact]
    public void A_finger_already_down_when_the_reader_is_enabled_counts_as_a_contact()
    {
        using TestEngine t = TestEngine.Create();
        // The finger is down before the reader exists, so no change of state follows once it is
        // enabled.
        Touch(t, 10, 20, true);
        var reader = new InputReader();
        var counts = new Counts(reader);

        reader.OnEnable();
        t.Step();

        // The contact action checks its initial state and reports the held finger; the position
        // action does not, so no position arrives.
        Assert.Equal(1, counts.Contacts);
        Assert.Empty(counts.Positions);
    }

    [Fact]
    public void Registering_the_same_reader_twice_subscribes_it_once()
    {
        using TestEngine t = TestEngine.Create();
        using var input = new GameInput();
        var reader = new InputReader();
        var counts = new Counts(reader);
        input.Gameplay.AddCallbacks(reader);
        input.Gameplay.AddCallbacks(reader);
        input.Enable();

        Touch(t, 10, 20, true);
        Assert.Equal((1, 1), (counts.Contacts, counts.Positions.Count));

        // One removal undoes the one registration.
        input.Gameplay.RemoveCallbacks(reader);
        // This touch both moves and lifts, so a registration left behind would raise both totals.
        Touch(t, 50, 60, false);
        Assert.Equal((1, 1), (counts.Contacts, counts.Positions.Count));
    }

    [Fact]
    public void Set_callbacks_leaves_only_the_new_receiver_and_enabling_twice_keeps_one_subscription()
    {
        using TestEngine t = TestEngine.Create();
        var first = new InputReader();
        var second = new InputReader();
        var firstCounts = new Counts(first);
        var secondCounts = new Counts(second);
        first.OnEnable();
        // A second subscription would make the first reader count 2 for the single press below.
        first.OnEnable();
        GameInput input = first.GameInput!;
        input.Gameplay.AddCallbacks(second);
        Touch(t, 10, 20, true);
        Assert.Equal((1, 1), (firstCounts.Contacts, secondCounts.Contacts));

        input.Gameplay.SetCallbacks(second);
        Touch(t, 10, 20, false);

        // The lift reaches only the second reader: the first stays at 1, and the second goes to 2
        // and not 3, although it was already registered.
        Assert.Equal((1, 2), (firstCounts.Contacts, secondCounts.Contacts));
    }
}
