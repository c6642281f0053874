using System.Numerics;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.UI;
using Wobbleton.Shell;

namespace Wobbleton.Scenes;

/// <summary>An event that is not built yet: its title, a note that it is coming, and the way back to the menu.</summary>
public static class PlaceholderScene
{
    public const string MenuButtonName = "buttonMenu";

    public static void Build(string title)
    {
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddBehaviour<Camera>();
        camera.backgroundColor = Color.FromHex(0x2B4C7E);

        var heading = new SceneObject(title).AddBehaviour<WorldText>();
        heading.transform.position = new Vector3(0, 0.8f, 0);
        heading.text = title;
        heading.fontSize = 1.2f;
        var note = new SceneObject("coming soon").AddBehaviour<WorldText>();
        note.transform.position = new Vector3(0, -0.7f, 0);
        note.text = "coming soon";
        note.fontSize = 0.5f;
        note.color = new Color(1, 1, 1, 0.7f);

        var canvas = UiFactory.CreateCanvas("PlaceholderCanvas", 10);
        var back = canvas.sceneObject.AddBehaviour<BackToMenu>();
        var button = UiFactory.CreateButton(canvas.transform, MenuButtonName, "Menu", back.Go, UiStyle.SecondaryButton, new Vector2(360f, 120f));
        button.GetBehaviour<Image>().rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(360f, 120f));
    }
}

/// <summary>Esc, or the button it is bound to, goes back to the menu behind the loading overlay.</summary>
public sealed class BackToMenu : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !UiSystem.EscapeUsedThisFrame) Go();
    }

    public void Go()
    {
        var loading = Service.instance?.ui?.Loading;
        if (loading != null) loading.SetActive(true);
        SceneManager.LoadScene(SceneCatalog.MenuIndex);
    }
}
