using Wobbleton.Engine;
using Wobbleton.Engine.UI;

namespace Wobbleton.Events.Diving;

/// <summary>The game-over card's own lines: the final score and the highest board dived from.</summary>
public class DivingSummary : Behaviour
{
    public GameDiving diving;
    public Text score;
    public Text height;

    protected override void OnEnable()
    {
        if (diving == null) return;
        if (score != null) score.text = NumberFormat.General(Framework.Game.Float01(diving.Score));
        if (height != null) height.text = "Last board: " + diving.CurrentHeight + " m";
    }
}
