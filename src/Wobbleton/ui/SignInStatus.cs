using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>Shows whether the player is signed in to the game services, beside the sign-in and sign-out buttons.</summary>
public class SignInStatus : Behaviour
{
    public const string SignedIn = "Signed in", SignedOut = "Not signed in";

    public Text label;

    protected override void Update()
    {
        if (label != null) label.text = GameServices.IsSignedIn ? SignedIn : SignedOut;
    }
}
