using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The keyboard's way through an exercise, as through two list boxes: the cards are one Tab stop
/// and the places (the slots, or the box and the ground around it) another, and the arrows move
/// within each. Enter or Space on a card lifts it, on a place puts it there (see
/// <see cref="ItemPicker"/>). Of each list only the current member is in the focus order, and a
/// card or place pressed with the pointer becomes the current one; a lifted card stays reachable,
/// so Escape finds it. Read-aloud hears each card and place with where it stands, and what a
/// placing did: "social networking, placed in slot 1 of 3".
/// </summary>
public sealed class ExerciseKeys : Component, IKeyListener
{
    [NotCopied] private readonly List<AnswerItem> cards = [];
    [NotCopied] private readonly List<IDropArea> places = [];
    [NotCopied] private int card, place;

    /// <summary>The cards and places join in list order; the exercise refreshes the names once it is whole.</summary>
    internal void Add(AnswerItem item)
    {
        cards.Add(item);
        // Read where it starts, among the cards below the places, wherever it lies now.
        item.Owner.AddComponent<FocusOrderPlace>().ReadAt = () =>
        {
            var now = item.Rect.WorldRect;
            var back = new System.Numerics.Vector2(item.orgVector.X, item.orgVector.Y) - item.Rect.AnchoredPosition;
            return new RectF(now.X + back.X, now.Y + back.Y, now.Width, now.Height);
        };
    }

    internal void Add(IDropArea area) => places.Add(area);

    internal void MakeCurrent(AnswerItem item) => Current(cards.IndexOf(item), place);

    internal void MakeCurrent(IDropArea area) => Current(card, places.IndexOf(area));

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        int step = key is Key.Up or Key.Left ? -1 : key is Key.Down or Key.Right ? 1 : 0;
        if (step == 0 || modifiers != KeyModifiers.None) return false;
        var focused = Scene.Focus.FocusedComponent;
        if (cards.FindIndex(c => Button(c) == focused) is var c && c >= 0)
        {
            Current((c + step + cards.Count) % cards.Count, place);
            Scene.Focus.MoveTo(Button(cards[card]));
            return true;
        }
        if (places.FindIndex(p => Button(p) == focused) is var p && p >= 0)
        {
            Current(card, (p + step + places.Count) % places.Count);
            Scene.Focus.MoveTo(Button(places[place]));
            return true;
        }
        return false;
    }

    /// <summary>After a card moved or was lifted: the names follow, and read-aloud hears what happened.</summary>
    internal void Changed(string news)
    {
        Refresh();
        Say(news);
    }

    internal void Say(string news) => Scene.Focus.Announced.Invoke(news);

    /// <summary>Each card and place is named for read-aloud with where it stands, and only the current ones are Tab stops.</summary>
    internal void Refresh()
    {
        var lifted = Owner.GetComponent<ItemPicker>()?.Lifted;
        for (var i = 0; i < cards.Count; i++)
        {
            var button = Button(cards[i]);
            button.KeyboardReachable = i == card || cards[i] == lifted;
            var where = places.FirstOrDefault(p => p.HoldsCards && Holds(p, cards[i]));
            button.SpokenName = $"{cards[i].Text}, card {i + 1} of {cards.Count}" +
                (where is null ? "" : ", in " + where.Where) + (cards[i] == lifted ? ", lifted" : "");
        }
        for (var j = 0; j < places.Count; j++)
        {
            var button = Button(places[j]);
            button.KeyboardReachable = j == place;
            button.SpokenName = places[j].Spoken;
        }
    }

    private void Current(int newCard, int newPlace)
    {
        if (newCard >= 0) card = newCard;
        if (newPlace >= 0) place = newPlace;
        Refresh();
    }

    private static bool Holds(IDropArea place, AnswerItem item) =>
        place.Card is { } held ? held == item
        // The box holds the cards marked as lying in it (none while the exercise is being built).
        : place is Slot box && box.controller.GetComponent<DragAndDropController>()!.AnsNum is var marks && item.AnswerID < marks.Length && marks[item.AnswerID];

    private static PushButton Button(AnswerItem item) => item.Owner.GetComponent<PushButton>()!;

    private static PushButton Button(IDropArea area) => ((Component)area).Owner.GetComponent<PushButton>()!;
}
