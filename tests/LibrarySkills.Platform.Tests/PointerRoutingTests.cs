/*
 * Checks which object receives presses, drags, drops and hover when panels overlap, move, hide or
 * let hits through. Each test builds a scene, drives a headless host's pointer, and compares the
 * events that PointerLog components wrote to a shared list, in order. Panels created later lie on
 * top, so creation order decides who is hit first. Positions in a scene are canvas units while
 * pointer positions are screen pixels, at a scale of 0.5.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

public sealed class PointerRoutingTests
{
    /// <summary>A draggable card as the drag-and-drop exercises use it: it stops blocking hits while dragged.</summary>
    private sealed class Card : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// When false the card goes on taking hits during its drag, which hides the area beneath
        /// from the release.
        /// </summary>
        public bool StopsBlocking = true;

        public void OnBeginDrag(PointerEvent e)
        {
            // The card needs a CanvasGroup on the same object, so the scenes add one to it.
            var group = Owner.GetComponent<CanvasGroup>()!;
            group.Alpha = 0.6f;
            group.BlocksPointer = !StopsBlocking;
        }

        /// <summary>
        /// The delta is in screen pixels and the position in canvas units: at a scale of 0.5, a
        /// move of 20 pixels shifts the card by 40 units and keeps it under the pointer.
        /// </summary>
        public void OnDrag(PointerEvent e) => Rect.AnchoredPosition += e.Delta / Scene.Canvas.ScaleFactor;

        public void OnEndDrag(PointerEvent e)
        {
            // The end of a drag comes after the drop, so the card lets hits through until the drop
            // is delivered and blocks again only here.
            var group = Owner.GetComponent<CanvasGroup>()!;
            group.Alpha = 1;
            group.BlocksPointer = true;
        }
    }

    /// <summary>
    /// Target and Elsewhere write to the same list, so a drop delivered to the wrong one would show
    /// up by name. The card itself logs nothing. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, List<string> Events) DragScene(bool stopsBlocking = true)
    {
        var events = new List<string>();
        var host = Fixtures.Host(scene =>
        {
            var target = Fixtures.Panel(scene, "Target", 500, 800, 400, 400);
            target.AddComponent<PointerLog>().Events = events;
            // Created after Target, so the card is drawn over it once dragged there.
            var card = Fixtures.Panel(scene, "Card", 100, 100, 200, 100);
            card.AddComponent<CanvasGroup>();
            card.AddComponent<Card>().StopsBlocking = stopsBlocking;
            Fixtures.Panel(scene, "Elsewhere", 100, 1500, 200, 200).AddComponent<PointerLog>().Events = events;
        });
        return (host, events);
    }

    /// <summary>A drop area that hands the card it takes a place elsewhere, as a filled slot sends its card back.</summary>
    private sealed class MovesAwayOnDrop : Component, IDropHandler
    {
        public void OnDrop(PointerEvent e) => Rect.AnchoredPosition = new Vector2(0, 1500);
    }

    [Fact]
    public void After_a_drop_that_moves_things_the_pointer_hovers_what_now_lies_under_it()
    {
        using var host = Fixtures.Host(scene =>
        {
            Fixtures.Panel(scene, "Slot", 500, 800, 400, 400).AddComponent<MovesAwayOnDrop>();
            var card = Fixtures.Panel(scene, "Card", 100, 100, 200, 100);
            card.AddComponent<CanvasGroup>();
            card.AddComponent<Card>();
        });
        host.Step();
        // A mouse, which stays over the window when its button is let go.
        var from = host.ScreenCentre(host.Find("Card"));
        // Taken before the drop, because the slot moves away during it and its centre would then
        // be another point.
        var to = host.ScreenCentre(host.Find("Slot"));
        host.PointerDown(from);
        // Dividing by 5f keeps the fractions, 0.2 up to 1, and the last move ends exactly on the
        // target.
        for (var i = 1; i <= 5; i++) host.PointerMove(Vector2.Lerp(from, to, i / 5f));
        // No move follows the release, so the hovered object has to be worked out again after the
        // drop. The card can be found because the end of its drag made it block again.
        host.PointerUp(to);
        // The slot went from under the pointer: the still pointer hovers the dropped card, not the slot.
        Assert.Equal("Card", host.Scene.Input.Hovered?.Name);
    }

    [Fact]
    public void A_click_reaches_the_topmost_object_only()
    {
        var events = new List<string>();
        using var host = Fixtures.Host(scene =>
        {
            Fixtures.Panel(scene, "Under", 0, 0, 400, 400).AddComponent<PointerLog>().Events = events;
            var over = Fixtures.Panel(scene, "Over", 100, 100, 200, 200);
            over.AddComponent<PointerLog>().Events = events;
            // A child without a handler takes the hit; the event goes up to its parent's handler.
            Fixtures.Panel(scene, "Icon", 10, 10, 50, 50, over);
        });
        // The icon also lies within Under, which must still log nothing for this click.
        host.Click("Over/Icon");
        host.PointerDown(new Vector2(20, 20)); // only Under is there (canvas scale 0.5: 40,40 units)
        host.PointerUp(new Vector2(20, 20));
        Assert.Equal(["Over down", "Over up", "Over click", "Under down", "Under up", "Under click"], events);
    }

    [Fact]
    public void A_dragged_item_that_stops_blocking_hits_drops_on_the_area_beneath()
    {
        var (host, events) = DragScene();
        // The host came out of a tuple, so this block takes over disposing it.
        using (host)
        {
            host.Drop("Card", "Target");
            // Target gets the drop but no "up", since the press began on the card.
            Assert.Equal(["Target drop Card"], events);
            var card = host.Find("Card");
            Assert.True(host.Find("Target").Rect.WorldRect.Contains(card.Rect.WorldRect.Center));
            Assert.True(card.GetComponent<CanvasGroup>()!.BlocksPointer);
        }
    }

    [Fact]
    public void An_item_that_keeps_blocking_hits_takes_its_own_release_so_the_area_beneath_gets_no_drop()
    {
        var (host, events) = DragScene(stopsBlocking: false);
        using (host)
        {
            host.Drag("Card", "Target");
            // Shows that the card did arrive over Target, so the empty list comes from the
            // blocking and not from a drag that fell short.
            Assert.True(host.Find("Target").Rect.WorldRect.Contains(host.Find("Card").Rect.WorldRect.Center));
            Assert.Empty(events);
        }
    }

    [Fact]
    public void A_release_over_no_drop_area_delivers_no_drop()
    {
        var (host, events) = DragScene();
        using (host)
        {
            // Target starts 500 units from the left and Elsewhere 1500 from the top, so neither is
            // under the release.
            host.Drag("Card", new Vector2(0, 300)); // screen pixels: lands between the panels
            Assert.Empty(events);
        }
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_is_a_drag_and_not_a_click()
    {
        var events = new List<string>();
        using var host = Fixtures.Host(scene =>
            Fixtures.Panel(scene, "Item", 0, 0, 600, 600).AddComponent<PointerLog>().Events = events);
        host.PointerDown(new Vector2(100, 100));
        // One pixel short of the threshold is still a click; moving by exactly the threshold, as
        // below, is already a drag.
        host.PointerMove(new Vector2(100 + PointerRouter.DragThreshold - 1, 100));
        host.PointerUp(new Vector2(100 + PointerRouter.DragThreshold - 1, 100));
        Assert.Equal(["Item down", "Item up", "Item click"], events);

        // The second half uses the same host, so the first half's events have to go.
        events.Clear();
        host.PointerDown(new Vector2(100, 100));
        host.PointerMove(new Vector2(100 + PointerRouter.DragThreshold, 100));
        host.PointerUp(new Vector2(100 + PointerRouter.DragThreshold, 100));
        // A drag ends without a click. The item never stops blocking, so it is itself under the
        // release and receives its own drop, between "up" and "end".
        Assert.Equal(["Item down", "Item begin", "Item drag", "Item up", "Item drop Item", "Item end"], events);
    }

    [Fact]
    public void Drag_events_carry_the_pointer_movement_since_the_last_event()
    {
        var deltas = new List<Vector2>();
        using var host = Fixtures.Host(scene =>
        {
            var item = Fixtures.Panel(scene, "Item", 0, 0, 600, 600);
            item.AddComponent<DeltaProbe>().Deltas = deltas;
        });
        host.PointerDown(new Vector2(10, 10));
        host.PointerMove(new Vector2(30, 10));
        host.PointerMove(new Vector2(30, 50));
        host.PointerMove(new Vector2(400, 50)); // off the item: 800 canvas units
        host.PointerUp(new Vector2(400, 50));
        // The first delta counts from the press, 10 to 30, so nothing is lost to the threshold.
        // The values are screen pixels, and the release adds no fourth drag event.
        Assert.Equal([new Vector2(20, 0), new Vector2(0, 40), new Vector2(370, 0)], deltas);
        // Off the item nothing is hovered, yet the drag events still go to the object where the
        // press began.
        Assert.Equal(["Item", "Item", null], host.Get<DeltaProbe>("Item").Under);
    }

    /// <summary>
    /// Records each drag event's delta and the name of the object under the pointer, with null for
    /// none, so the two lists run in step.
    /// </summary>
    private sealed class DeltaProbe : Component, IDragHandler
    {
        public List<Vector2> Deltas = new();
        public List<string?> Under = new();
        public void OnDrag(PointerEvent e)
        {
            Deltas.Add(e.Delta);
            Under.Add(e.Hovered?.Name);
        }
    }

    [Fact]
    public void Hidden_objects_and_groups_that_let_hits_through_take_no_hits()
    {
        var events = new List<string>();
        using var host = Fixtures.Host(scene =>
        {
            // All four panels cover the same square, so Under gets the click only if everything
            // created after it is passed over.
            Fixtures.Panel(scene, "Under", 0, 0, 400, 400).AddComponent<PointerLog>().Events = events;
            var hidden = Fixtures.Panel(scene, "Hidden", 0, 0, 400, 400);
            hidden.AddComponent<PointerLog>().Events = events;
            hidden.SetActive(false);
            var glass = Fixtures.Panel(scene, "Glass", 0, 0, 400, 400);
            // The group's setting also covers its child Pane, which has a handler but no group of
            // its own.
            glass.AddComponent<CanvasGroup>().BlocksPointer = false;
            Fixtures.Panel(scene, "Pane", 0, 0, 400, 400, glass).AddComponent<PointerLog>().Events = events;
        });
        // The click only aims at Under's centre; the router still decides what is hit there, so
        // Hidden or Pane would be logged if they took it.
        host.Click("Under");
        Assert.Equal(["Under down", "Under up", "Under click"], events);
    }
}
