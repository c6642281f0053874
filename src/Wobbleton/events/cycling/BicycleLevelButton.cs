using Wobbleton.Engine;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Events.Cycling;

/// <summary>One level on the selection: a click rides it; each time the selection shows, its stars (and best time) are those of the saved best.</summary>
public class BicycleLevelButton : Behaviour
{
    public int level_num;
    public Transform stars_block;
    public Button thisButton;
    /// <summary>The best time under the stars ("-" for a level not finished yet).</summary>
    public Text best_time;

    protected override void Start()
    {
        if (thisButton != null) thisButton.onClick.AddListener(() => { if (GameBicycle.controller != null) GameBicycle.controller.SelectLevel(level_num); });
        UpdateStarsCount();
    }

    protected override void OnEnable() => UpdateStarsCount();

    public void UpdateStarsCount()
    {
        var game = GameBicycle.controller;
        if (stars_block == null || game == null) return;
        for (int i = 0; i < stars_block.childCount; i++)
        {
            var image = stars_block.GetChild(i).sceneObject.GetBehaviour<Image>();
            if (image != null) image.sprite = game.img_empty_star;
        }
        float r = game.Record(level_num);
        if (best_time != null) best_time.text = r > 0f ? NumberFormat.General(r) + " s" : "-";
        if (r == 0f) return;
        int n = game.GetStarsCountResult(level_num, r);
        for (int i = 0; i < n && i < stars_block.childCount; i++)
        {
            var image = stars_block.GetChild(i).sceneObject.GetBehaviour<Image>();
            if (image != null) image.sprite = game.img_full_star;
        }
    }
}
