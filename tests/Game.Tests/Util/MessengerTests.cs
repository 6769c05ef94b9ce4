/*
 * Checks Messenger, the static event bus that passes an int, or an int and a float, to listeners
 * registered under an event name. Tests add listeners that write to a journal, broadcast, and
 * compare what arrived and in which order. Its listeners outlive a test instance, so the bus is
 * cleaned before and after each test. The later tests cover listeners added mid-broadcast, scene
 * reloads and allocation.
 */
using System.Globalization;
using GameUtils;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Util;

public sealed class MessengerTests : IDisposable
{
    /// <summary>
    /// In these tests Fuel carries one int and Movement an int and a float, save where a signature
    /// clash is wanted.
    /// </summary>
    private const string Fuel = "PLAYER_FUEL_CHANGED";
    private const string Movement = "PLAYER_BEFORE_MOVEMENT";

    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _journal = [];

    public MessengerTests() => Messenger.Cleanup();

    public void Dispose()
    {
        Messenger.Cleanup();
        _host.Dispose();
    }

    [Theory]
    [InlineData(MessengerMode.REQUIRE_LISTENER, false)]
    [InlineData(MessengerMode.REQUIRE_LISTENER, true)]
    [InlineData(MessengerMode.DONT_REQUIRE_LISTENER, false)]
    [InlineData(MessengerMode.DONT_REQUIRE_LISTENER, true)]
    public void A_broadcast_without_listeners_fails_naming_the_event_only_when_it_requires_one(MessengerMode mode, bool withRate)
    {
        // Recording the exception lets one call serve both modes, as the result is null when
        // nothing is thrown.
        var error = Record.Exception(() =>
        {
            if (withRate)
            {
                Messenger.Broadcast(Fuel, 50, 1.7f, mode);
            }
            else
            {
                Messenger.Broadcast(Fuel, 50, mode);
            }
        });

        if (mode == MessengerMode.REQUIRE_LISTENER)
        {
            Assert.Contains("\"PLAYER_FUEL_CHANGED\"", Assert.IsType<BroadcastException>(error).Message);
        }
        else
        {
            Assert.Null(error);
        }
    }

    [Fact]
    public void Listeners_of_both_signatures_receive_their_arguments_in_the_order_they_were_added()
    {
        Messenger.AddListener(Fuel, fuel => _journal.Add($"bar {fuel}"));
        Messenger.AddListener(Fuel, fuel => _journal.Add($"tutorial {fuel}"));
        // The number of lambda parameters selects the overload, and the invariant culture keeps
        // 1.7 from being written with a comma.
        Messenger.AddListener(Movement, (lane, rate) => _journal.Add($"camera {lane} {rate.ToString(CultureInfo.InvariantCulture)}"));

        Messenger.Broadcast(Fuel, 25);
        Messenger.Broadcast(Movement, 3, 1.7f, MessengerMode.DONT_REQUIRE_LISTENER);

        Assert.Equal(["bar 25", "tutorial 25", "camera 3 1.7"], _journal);
    }

    [Fact]
    public void A_removed_listener_is_no_longer_called()
    {
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action<int> bar = fuel => _journal.Add($"bar {fuel}");
        Messenger.AddListener(Fuel, bar);
        Messenger.AddListener(Fuel, fuel => _journal.Add($"other {fuel}"));

        Messenger.RemoveListener(Fuel, bar);
        Messenger.Broadcast(Fuel, 10);

        Assert.Equal(["other 10"], _journal);
    }

    [Fact]
    public void Removing_the_last_listener_makes_a_required_broadcast_fail_again()
    {
        Action<int, float> camera = (_, _) => _journal.Add("camera");
        Messenger.AddListener(Movement, camera);

        Messenger.RemoveListener(Movement, camera);

        // No mode is given, so this also shows that a broadcast requires a listener by default.
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(Movement, 1, 1.7f));
        Assert.Empty(_journal);
    }

    [Fact]
    public void Mixing_signatures_on_one_event_fails_clearly()
    {
        Messenger.AddListener(Fuel, _ => _journal.Add("bar"));

        // The event does have a listener, but one taking a single int, so the two-argument
        // broadcast is refused and the message names the signature used.
        var broadcast = Assert.Throws<BroadcastException>(() => Messenger.Broadcast(Fuel, 1, 2f));
        var listener = Assert.Throws<ListenerException>(() => Messenger.AddListener(Fuel, (_, _) => { }));

        Assert.Contains("\"PLAYER_FUEL_CHANGED\"", broadcast.Message);
        Assert.Contains("(int, float)", broadcast.Message);
        Assert.Contains("\"PLAYER_FUEL_CHANGED\"", listener.Message);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_listener_added_during_a_broadcast_hears_from_the_next_one()
    {
        Messenger.AddListener(Fuel, fuel =>
        {
            _journal.Add($"first {fuel}");
            // The condition adds the late listener only once. It misses value 1, whose broadcast
            // is still under way, and hears value 2.
            if (fuel == 1)
            {
                Messenger.AddListener(Fuel, later => _journal.Add($"late {later}"));
            }
        });

        Messenger.Broadcast(Fuel, 1);
        Messenger.Broadcast(Fuel, 2);

        Assert.Equal(["first 1", "first 2", "late 2"], _journal);
    }

    [Fact]
    public void Listeners_of_destroyed_components_are_dropped_across_a_scene_reload()
    {
        FuelListener? current = null;
        // Each load of this scene overwrites current, so the test must save the first listener
        // before loading again.
        _host.Engine.Scenes.Register("GameNext", _ => current = _host.Engine.CreateObject("FuelBar").AddComponent<FuelListener>());
        _host.Engine.Scenes.Register("Menu", _ => _host.Engine.CreateObject("Logo"));

        _host.Engine.Scenes.LoadNow("GameNext");
        var first = current!;
        // Loading the scene again destroys the first listener's object; it must then receive
        // nothing, without having been removed by the test.
        _host.Engine.Scenes.LoadNow("GameNext");
        var second = current!;

        Messenger.Broadcast(FuelListener.EventName, 40);

        Assert.Empty(first.Received);
        Assert.Equal([40], second.Received);

        _host.Engine.Scenes.LoadNow("Menu");
        // The menu has no fuel listener, so a destroyed one that still counted would keep this
        // broadcast from failing.
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(FuelListener.EventName, 30));
        Messenger.Broadcast(FuelListener.EventName, 30, MessengerMode.DONT_REQUIRE_LISTENER);
        Assert.Equal([40], second.Received);
    }

    [Fact]
    public void A_steady_broadcast_allocates_nothing()
    {
        var total = 0;
        Action<int> bar = fuel => total += fuel;
        Messenger.AddListener(Fuel, bar);
        Messenger.AddListener(Movement, (lane, _) => total += lane);
        // One broadcast of each kind comes before the measurement, so that one-time allocations
        // stay out of it.
        Messenger.Broadcast(Fuel, 1);
        Messenger.Broadcast(Movement, 1, 1.7f);

        // The counter covers only the current thread, so tests running on others do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Messenger.Broadcast(Fuel, 1);
            Messenger.Broadcast(Movement, 1, 1.7f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Two warm-up calls plus 1000 rounds of two, each adding 1, make 2002, which proves the
        // measured broadcasts reached their listeners.
        Assert.Equal(2002, total);
    }
}
