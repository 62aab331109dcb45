/*
 * Checks that changing a list of listeners from inside a running listener neither skips nor
 * repeats the others, both for EventManager's named events and for the modifiers held by a
 * ModifierAcceptor. Listeners write to a list called heard, and the order of its entries is the
 * evidence. The bus tests add listeners under a name, dispatch and compare; the modifier tests
 * build entities through Modifier, whose Trigger runs a given delegate when its event is raised.
 */
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Tests.Core;

/// <summary>Lists of listeners that a listener changes while they run: nobody else misses the call.</summary>
public sealed class ListenerListTests : GameFixture
{
    private readonly List<string> heard = new();

    [Fact]
    public void AListenerThatRemovesItselfDuringADispatchMakesNoOtherMissIt()
    {
        var bus = EventManager.Instance;
        Action a = () => heard.Add("a");
        // Declared before the lambda is assigned, so that the lambda can capture the variable and
        // pass itself to RemoveEvent.
        Action b = null;
        b = () =>
        {
            heard.Add("b");
            // Taking b out of place 1 moves c from place 2 to place 1. A loop that simply went on
            // to place 2 would miss c.
            bus.RemoveEvent("X", b);
        };
        Action c = () => heard.Add("c");
        bus.AddEvent("X", a);
        bus.AddEvent("X", b);
        bus.AddEvent("X", c);

        bus.DispatchEvent("X");
        bus.DispatchEvent("X");

        Assert.Equal(new[] { "a", "b", "c", "a", "c" }, heard);
    }

    [Fact]
    public void RemovingAnEarlierListenerOrOneOfANestedDispatchKeepsEveryTurn()
    {
        var bus = EventManager.Instance;
        Action a = () => heard.Add("a");
        Action inner = () => heard.Add("inner");
        Action b = null;
        // Runs second in X, removes the listener before it and then itself, and raises Y from
        // within. c thereby moves from place 2 to place 0, so the dispatch has to correct its
        // position for both removals.
        b = () =>
        {
            heard.Add("b");
            bus.RemoveEvent("X", a);
            bus.RemoveEvent("X", b);
            bus.DispatchEvent("Y");
        };
        Action c = () => heard.Add("c");
        Action late = () => heard.Add("late");
        Action y = () =>
        {
            heard.Add("y");
            bus.RemoveEvent("Y", inner);
            bus.AddEvent("X", late);
        };
        bus.AddEvent("X", a);
        bus.AddEvent("X", b);
        bus.AddEvent("X", c);
        bus.AddEvent("Y", y);
        bus.AddEvent("Y", inner);

        bus.DispatchEvent("X");

        // "inner" was removed before its turn; "late" was added during the dispatch and is still called in it.
        Assert.Equal(new[] { "a", "b", "y", "c", "late" }, heard);
        heard.Clear();
        bus.DispatchEvent("X");
        bus.DispatchEvent("Y");
        // y adds late to X a second time here, but only after X has been dispatched, so late is
        // heard once.
        Assert.Equal(new[] { "c", "late", "y" }, heard);
    }

    [Fact]
    public void RemovingEveryListenerDuringADispatchLeavesNoEmptyName()
    {
        var bus = EventManager.Instance;
        Action a = null;
        a = () => bus.RemoveEvent("X", a);
        bus.AddEvent("X", a);
        bus.DispatchEvent("X");
        // The name may only go once the dispatch is done with its list, and it must go then, or
        // events would gather empty lists.
        Assert.False(bus.events.ContainsKey("X"));
    }

    [Fact]
    public void ANameThatEmptiesAndFillsAgainKeepsItsListAndItsOrder()
    {
        var bus = EventManager.Instance;
        // Hides the field of the same name, as this test records numbers.
        var heard = new List<int>();
        var listeners = Enumerable.Range(0, 20).Select(i => (Action)(() => heard.Add(i))).ToArray();
        List<Delegate> first = null;
        for (var round = 0; round < 3; round++)
        {
            foreach (var l in listeners)
            {
                bus.AddEvent("X", l);
            }

            // Keeps the list seen in round 0. The name leaves events whenever its list empties,
            // yet the same list object must be back when the name is filled again.
            first ??= bus.events["X"];
            Assert.Same(first, bus.events["X"]);
            bus.DispatchEvent("X");
            Assert.Equal(Enumerable.Range(0, 20), heard);
            heard.Clear();

            // Emptied in the middle of a dispatch, then outside one: the name goes either way.
            Action last = null;
            last = () => bus.RemoveEvent("X", last);
            // Round 1 removes from the front and lets the lone listener last remove itself during
            // a dispatch. Rounds 0 and 2 remove from the back with no dispatch running.
            if (round == 1)
            {
                foreach (var l in listeners)
                {
                    bus.RemoveEvent("X", l);
                }

                bus.AddEvent("X", last);
                bus.DispatchEvent("X");
            }
            else
            {
                foreach (var l in listeners.Reverse())
                {
                    bus.RemoveEvent("X", l);
                }
            }

            Assert.False(bus.events.ContainsKey("X"));
            // Dispatching a name without listeners does nothing, and no listener of this round may
            // linger in the reused list.
            bus.DispatchEvent("X");
            Assert.Empty(heard);
        }
    }

    private sealed class Trigger : ModifierTrigger_Base
    {
        public Action run;

        public override void InvokeEvents(Entity_Skill sender) => run();
    }

    /// <summary>
    /// Builds a modifier whose config ties one event to a Trigger, so that raising the event on the
    /// acceptor calls run.
    /// </summary>
    private static ModifierEntity Modifier(ModifierEvnet on, Action run)
    {
        var config = new ModifierConfig { name = "m" };
        config.EventDic[on] = new Trigger { run = run };
        return config.CreateEntity(null);
    }

    [Fact]
    public void AModifierThatDetachesItselfOrAnotherWhileTheyAreRaisedMakesNoOtherMissTheEvent()
    {
        var acceptor = new GameObject("unit").AddComponent<ModifierAcceptor>();
        acceptor.AddModifier(1, Modifier(ModifierEvnet.OnAttacked, () =>
        {
            heard.Add("1");
            acceptor.RemoveModifier(1);
        }));
        acceptor.AddModifier(2, Modifier(ModifierEvnet.OnAttacked, () => heard.Add("2")));
        acceptor.AddModifier(3, Modifier(ModifierEvnet.OnAttacked, () => heard.Add("3")));

        // Modifier 1 leaves in the middle of this call. The acceptor must still reach 2 and 3, and
        // afterwards hold just those two.
        acceptor.InovokeModifierEvent(ModifierEvnet.OnAttacked);

        Assert.Equal(new[] { "1", "2", "3" }, heard);
        Assert.Equal(new[] { 2, 3 }, acceptor.modifierDic.Keys);
    }

    [Fact]
    public void AModifierThatDetachesItselfWhenDetachedRunsItsEndOnce()
    {
        var acceptor = new GameObject("unit").AddComponent<ModifierAcceptor>();
        // Detaching raises OnDestroys, so this end asks again for its own removal and then for
        // that of 2, all inside Clear. Neither request may make an end run twice: the record stays
        // 1, 2, 3.
        acceptor.AddModifier(1, Modifier(ModifierEvnet.OnDestroys, () =>
        {
            heard.Add("1");
            // Bounded, so that a list that ran the end again and again fails here instead of overflowing the stack.
            if (heard.Count < 5)
            {
                acceptor.RemoveModifier(1);
                acceptor.RemoveModifier(2);
            }
        }));
        acceptor.AddModifier(2, Modifier(ModifierEvnet.OnDestroys, () => heard.Add("2")));
        acceptor.AddModifier(3, Modifier(ModifierEvnet.OnDestroys, () => heard.Add("3")));

        acceptor.Clear();

        Assert.Equal(new[] { "1", "2", "3" }, heard);
        Assert.Empty(acceptor.modifierDic);
        Assert.Empty(Log.Errors);
    }
}
