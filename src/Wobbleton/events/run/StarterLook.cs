using Wobbleton.Appearance;
using Wobbleton.Engine;

namespace Wobbleton.Events.Run;

/// <summary>
/// Dresses the starter as an official before the first frame: red shirt, navy shorts, white socks, black
/// shoes, a grey moustache and a head of its own, so nobody takes him for a runner.
/// </summary>
public class StarterLook : Behaviour
{
    public Customizer look;
    public int head = 3;

    protected override void Start()
    {
        if (look == null) return;
        look.SetHead(Math.Clamp(head, 0, Math.Max(0, look.Heads.Count - 1)));
        // An outfit to colour: the fresh-save one is only shown, not chosen.
        look.SetRandomBody();
        look.SetSkinColor("E0B48C");
        look.SetElementColor(ElementsGroup.Tshirts, "C62828");
        look.SetElementColor(ElementsGroup.Shorts, "1A2A5A");
        look.SetElementColor(ElementsGroup.Socks, "F5F5F5");
        look.SetElementColor(ElementsGroup.Boots, "212121");
        look.NextElement(ElementsGroup.Mustache, 1);
        look.SetElementColor(ElementsGroup.Mustache, "9E9E9E");
        look.SetElementColor(ElementsGroup.Hair, "9E9E9E");
        look.SwitchTable();
    }
}
