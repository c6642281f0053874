using System.Numerics;
using Wobbleton.Engine;

namespace Wobbleton.Scenes;

/// <summary>A scene that is not built yet: it shows its name so every index loads.</summary>
public static class PlaceholderScene
{
    public static void Build(string name)
    {
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddBehaviour<Camera>();
        camera.backgroundColor = Color.FromHex(0x2B4C7E);

        var title = new SceneObject(name).AddBehaviour<WorldText>();
        title.text = name;
        title.fontSize = 1.2f;
        var note = new SceneObject("coming soon").AddBehaviour<WorldText>();
        note.transform.position = new Vector3(0, -1.5f, 0);
        note.text = "coming soon";
        note.fontSize = 0.5f;
        note.color = new Color(1, 1, 1, 0.7f);
    }
}
