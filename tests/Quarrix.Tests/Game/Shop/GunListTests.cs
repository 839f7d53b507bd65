/*
 * Checks where the gun shop's list stands when the shop opens, and how long a locked badge's
 * notice stays up. Visit builds a new runner and scene over the store it is given, so the store is
 * the only thing carried from one visit to the next. The notice test needs no store of its own and
 * runs at 0.1 s a frame, after leaving a paused level.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Shop;

public class GunListTests
{
    private static (HeadlessRunner Run, SceneObject List) Visit(IKeyValueStore store)
    {
        var run = new HeadlessRunner(store: store);
        var scene = run.NewScene(SceneNames.GunShop);
        var list = scene.CreateObject("GunsContent", new Vector3(-300, 40, 0), System.Numerics.Quaternion.Identity);
        var home = scene.CreateObject("GunsHome", new Vector3(120, 55, 0), System.Numerics.Quaternion.Identity);
        home.AddComponent(new GunScrollSave { GunScroll = list });
        // The list is created at x -300 and home at x 120, so a list found at 120, 0 or -640 after
        // this one frame was moved by the component.
        run.Step();
        return (run, list);
    }

    [Fact]
    public void Before_the_pistol_is_bought_the_list_opens_at_home_whatever_was_saved()
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(SavedKeys.GunsX, -900f);
        var (_, list) = Visit(store);
        Assert.Equal(new Vector3(120, 55, 0), list.Transform.Position);
        Assert.Equal(120f, store.GetFloat(SavedKeys.GunsX));
    }

    [Fact]
    public void After_the_pistol_is_bought_the_list_reopens_where_it_was_left()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.IsPistolSold, 1);
        var (run, list) = Visit(store);
        Assert.Equal(0f, list.Transform.Position.X); // nothing saved yet reads as 0
        list.Transform.Position = new Vector3(-640, 55, 0);
        // This frame lets the component see the new position and save it; without it the second
        // visit would have nothing to restore.
        run.Step();
        var (_, again) = Visit(store);
        Assert.Equal(new Vector3(-640, 55, 0), again.Transform.Position);
    }

    [Fact]
    public void A_second_press_on_a_locked_badge_does_not_keep_the_notice_up()
    {
        var run = new HeadlessRunner(frameTime: 0.1f);
        PausedLevel.Leave(run);
        var scene = run.NewScene(SceneNames.GunShop);
        var notice = scene.CreateObject("CertiTXT");
        notice.SetActive(false);
        var messages = scene.CreateObject("Messages").AddComponent(new GunCostMessages { CertiTXT = notice, CrownTXT = scene.CreateObject("CrownTXT") });
        run.Step();
        // The notice is timed in simulated seconds below, so the scale has to be back at 1 after
        // the paused level.
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        messages.CertiLocked();
        Assert.True(notice.ActiveSelf);
        run.Advance(1f);
        messages.CertiLocked();
        // Now 2.05 s after the first press but only 1.05 s after the second: a notice whose time
        // was restarted by the second press would still be up.
        run.Advance(1.05f);
        Assert.False(notice.ActiveSelf); // two seconds after the first press
        // At 3.15 s the second press is more than two seconds old as well, and it must not have
        // brought the notice back.
        run.Advance(1.1f);
        Assert.False(notice.ActiveSelf);
    }
}
