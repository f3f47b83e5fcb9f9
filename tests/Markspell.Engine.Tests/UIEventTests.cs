/*
 * Pins down the order in which UIEvent calls its listeners and what happens when they are changed.
 * Each listener writes to a list, and the tests compare that list after two raises. A raise calls
 * the listeners present when it began, so changes made by a listener show in the second raise.
 */
namespace Markspell.Engine.Tests;

public sealed class UIEventTests
{
    [Fact]
    public void Template_listeners_run_first_and_run_time_removal_leaves_them_alone()
    {
        var calls = new List<string>();
        var clicked = new UIEvent();
        void Sound() => calls.Add("sound");
        clicked.AddListener(Sound);
        clicked.AddTemplateListener(() => calls.Add("template"));
        clicked.AddListener(Sound);
        clicked.AddListener(() => calls.Add("screen"));

        clicked.Invoke();
        // One call removes both registrations of Sound, so the second raise gives just "template"
        // and "screen".
        clicked.RemoveListener(Sound);
        clicked.Invoke();

        Assert.Equal(["template", "sound", "sound", "screen", "template", "screen"], calls);
    }

    [Fact]
    public void Listeners_changed_while_raising_take_effect_from_the_next_raise()
    {
        var calls = new List<bool>();
        var toggled = new UIEvent<bool>();
        // Writes the opposite of its argument, so a false in the list can only come from Late when
        // true is raised.
        void Late(bool value) => calls.Add(!value);
        void First(bool value)
        {
            calls.Add(value);
            toggled.RemoveListener(First);
            toggled.AddListener(Late);
        }

        toggled.AddListener(First);
        toggled.Invoke(true);
        toggled.Invoke(true);

        Assert.Equal([true, false], calls);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_still_hears_the_raise_in_progress_and_no_later_one()
    {
        var calls = new List<string>();
        var clicked = new UIEvent();
        void Second() => calls.Add("second");
        void Third() => calls.Add("third");
        void First()
        {
            calls.Add("first");
            clicked.RemoveListener(Second);
            clicked.RemoveListener(First);
            // Being added again puts First behind Third, hence "third", "first" in the second
            // raise.
            clicked.AddListener(First);
        }

        clicked.AddListener(First);
        clicked.AddListener(Second);
        clicked.AddListener(Third);
        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["first", "second", "third", "third", "first"], calls);
        Assert.Equal(2, clicked.ListenerCount);
    }
}
