using Wobbleton.Engine;

namespace Wobbleton.UI;

/// <summary>
/// On a touch screen a swipe across the menu turns its main tabs: left to the next, right to the one
/// before. The editor keeps its own panels, so swipes there do nothing.
/// </summary>
public class SwipeTabs : Behaviour
{
    public Swiper swiper;
    public MenuController menu;
    int current;

    protected override void Update()
    {
        if (swiper == null || menu == null || menu.InCustomizer || menu.MainTabs.Count < 2) return;
        int step = swiper.swipeLeft ? 1 : swiper.swipeRight ? -1 : 0;
        if (step == 0) return;
        current = SelectedIndex();
        int next = Math.Clamp(current + step, 0, menu.MainTabs.Count - 1);
        if (next != current) menu.SwitchTab(menu.MainTabs[next].name);
    }

    int SelectedIndex()
    {
        for (int i = 0; i < menu.MainTabs.Count; i++)
        {
            var content = menu.MainTabs[i]?.tab_content;
            if (content != null && content.activeSelf) return i;
        }
        return 0;
    }
}
