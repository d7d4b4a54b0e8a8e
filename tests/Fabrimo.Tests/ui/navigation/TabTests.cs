/*
 * Tests the widgets that move through a set of choices, namely tab views, settings rows and
 * selection groups, and a pusher that keeps a view open. The tab tests share one builder, which
 * locks the middle of three tabs so that stepping, wrapping and clicking all have to deal with it.
 * A tab view does its work once its input context is pushed, so those tests push it before they
 * read or change the active view. Input comes from direct calls, controller presses or clicks,
 * depending on which path is under test.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Navigation;

public sealed class TabTests : NavigationScene
{
    /// <summary>A tab view of tabs A, B and C, each with a view of one navigated button; B is locked.</summary>
    private (QVUITabView TabView, UIView[] Views) Tabs(bool withNavigation = false)
    {
        var screen = Holder("Tabs");
        var views = new[] { "A", "B", "C" }
            .Select(name =>
            {
                var view = Holder(name + " view", screen);
                NavButton(name + " button", Holder(name + " line", view).With(new UINavGroupColumn()));
                return view.AddComponent(new UIView());
            })
            .ToArray();
        var tabs = new[] { "A", "B", "C" }
            .Select(name =>
                Holder(name + " tab", screen)
                    .With(new Toggle())
                    .With(new QVUITabViewTab())
                    .GetComponent<QVUITabViewTab>()!
            )
            .ToArray();
        // With B locked, one step forward from A (index 0) must land on C (index 2), and the next
        // must wrap to A.
        tabs[1].SetLocked(true);
        if (withNavigation)
        {
            // Needed where the controller switches the tabs and the selection has to follow. The
            // other tests call the tab view or click on its tabs.
            screen.AddComponent(new UINavContainerTabView());
            screen.AddComponent(new UINavRoot());
        }
        var tabView = new QVUITabView();
        // Tabs and views are paired by index, and the list is filled before the tab view joins the
        // scene object.
        tabView.listConnections.AddRange(tabs.Select((tab, i) => new TabConnection(tab, views[i])));
        screen.AddComponent(tabView);
        return (tabView, views);
    }

    [Fact]
    public void Next_and_previous_pass_over_a_locked_tab_and_go_round()
    {
        var (tabView, views) = Tabs();
        // No start view is set here, so the first connection opens.
        tabView.PushInputContext();
        Assert.Same(views[0], tabView.ActiveView);

        tabView.OpenNextTab();
        Assert.Same(views[2], tabView.ActiveView);
        Assert.False(views[0].IsVisible);
        Assert.True(views[2].IsOnInputStack());
        tabView.OpenNextTab();
        Assert.Same(views[0], tabView.ActiveView);
        tabView.OpenPreviousTab();
        Assert.Same(views[2], tabView.ActiveView);

        // An index outside the list is ignored, and C stays open.
        tabView.SelectTab(-1);
        Assert.Equal(2, tabView.ActiveViewIndex);

        // Pushed again, it opens what was open rather than where it starts.
        tabView.startView = views[0];
        tabView.RemoveFromInputStack();
        tabView.PushInputContext();
        Assert.Same(views[2], tabView.ActiveView);
    }

    [Fact]
    public void The_shoulders_switch_tabs_and_the_selection_follows_into_the_tab_that_opened()
    {
        var (tabView, _) = Tabs(withNavigation: true);
        tabView.PushInputContext();
        var container = tabView.GetComponent<UINavContainerTabView>()!;
        Assert.Equal("A line", container.CurrentNavGroup?.SceneObject.Name);

        // The press must move three things together: the open tab, the container's current group
        // and the selected object. Otherwise the selection would stay on a button in the view that
        // has just closed.
        Press(ControlType.RightBumper);
        Assert.Equal(2, tabView.ActiveViewIndex);
        Assert.Equal("C line", container.CurrentNavGroup?.SceneObject.Name);
        Assert.Equal("C button", EventRouter.Selected?.Name);
    }

    [Fact]
    public void A_click_on_a_tab_opens_it_unless_it_is_locked()
    {
        var (tabView, views) = Tabs();
        tabView.PushInputContext();
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var tabs = tabView.ListConnections.Select(connection => connection.tab!).ToArray();
        // The tabs are spread 140 units apart, so a click aimed at one does not find another at
        // the same spot.
        foreach (var (tab, x) in tabs.Zip(new[] { 60f, 200f, 340f }))
            ((RectTransform)tab.Transform).AnchoredPosition = new(x, 280);

        Stage.Player.Click(tabs[2]);
        Assert.Same(views[2], tabView.ActiveView);
        Assert.True(tabs[2].Toggle!.IsOn);
        Assert.False(tabs[1].Toggle!.IsInteractable);
    }

    [Fact]
    public void A_settings_row_steps_round_its_options_and_reports_only_changes()
    {
        var label = new TextLabel();
        var data = Holder("Value")
            .With(label)
            .With(new AmountChangerDataText { textRef = label })
            .GetComponent<AmountChangerDataText>()!;
        var option = Holder("Row").With(new QVUISettingsOption()).GetComponent<QVUISettingsOption>()!;
        option.valueChanger = Holder("Changer")
            .With(
                new ValueChanger
                {
                    dataInstance = data,
                    buttonDecrease = Holder("Less").With(new Button()).AddComponent(new InteractableButton()),
                    buttonIncrease = Holder("More").With(new Button()).AddComponent(new InteractableButton()),
                }
            )
            .GetComponent<ValueChanger>();
        var reported = new List<int>();
        option.Init(
            [new QVSettingOption("Low"), new QVSettingOption("Mid"), new QVSettingOption("High")],
            reported.Add,
            0
        );

        // From 0, three steps forward report 1, 2 and then 0 by wrapping, and one step back wraps
        // to 2. Setting 2 again reports nothing, even with notify on, because the value does not
        // change. The starting index given to Init is not reported either.
        data.RaiseNext();
        data.RaiseNext();
        data.RaiseNext();
        data.RaiseLast();
        option.SetValue(2, notify: true);
        Assert.Equal([1, 2, 0, 2], reported);
        Assert.Equal(2, option.CurrentIndex);
    }

    [Fact]
    public void A_selection_group_holds_at_its_last_choice_and_still_takes_the_key()
    {
        var group = Holder("Group").With(new QVUISelectionGroup()).GetComponent<QVUISelectionGroup>()!;
        group.selectables = [new QVUISelectionElement(), new QVUISelectionElement()];
        foreach (var element in group.selectables)
            Holder("Choice").AddComponent(element);
        group.SetActive(true);
        // Index 1 is the last of the two choices, so a further step down has nowhere to go.
        group.SetElementActive(1);

        var down = new KeyEventData { binds = [KeyBind.UIDown] };
        group.OnKeyDown(down);
        // The key counts as used although the index stays, so pressing down at the end of the
        // group is still handled by the group.
        Assert.True(down.Used);
        Assert.Equal(1, group.CurrentIndex);
        // The stack is read after a step, and only the current choice may be on it.
        Stage.Step();
        Assert.True(group.selectables[1].IsOnInputStack());
        Assert.False(group.selectables[0].IsOnInputStack());
    }

    [Fact]
    public void A_view_pusher_keeps_its_view_up_until_cancel()
    {
        var view = Holder("Panel").With(new UIView()).GetComponent<UIView>()!;
        var holder = Holder("Pusher");
        // The pusher pushes its view when its object becomes active. Keeping the object inactive
        // until the listener is attached puts the whole life of the pusher under the test's
        // control.
        holder.SetActive(false);
        var pusher = holder.AddComponent(new QVUIViewPusher { viewToPush = view });
        var closed = 0;
        pusher.OnRemovedSelf.AddListener(() => closed++);
        holder.SetActive(true);
        Assert.True(view.IsOnInputStack());

        Press(ControlType.Action2);
        Stage.Step();
        Assert.False(view.IsOnInputStack());
        Assert.False(pusher.IsOnInputStack());
        // The count shows that one cancel raises the removal event once, though both the view and
        // the pusher leave the stack.
        Assert.Equal(1, closed);
    }
}
