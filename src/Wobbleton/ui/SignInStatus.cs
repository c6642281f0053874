using Wobbleton.Engine;
using Wobbleton.Engine.PlatformServices;
using Wobbleton.Engine.UI;

namespace Wobbleton.UI;

/// <summary>
/// Shows whether the player is signed in to the game services, and of the sign-in and sign-out buttons
/// only the one that applies: "Sign out" while signed in, "Sign in" otherwise.
/// </summary>
public class SignInStatus : Behaviour
{
    public const string SignedIn = "Signed in", SignedOut = "Not signed in";

    public Text label;
    public SceneObject signInButton, signOutButton;

    protected override void Update()
    {
        bool signedIn = GameServices.IsSignedIn;
        if (label != null) label.text = signedIn ? SignedIn : SignedOut;
        if (signInButton != null && signInButton.activeSelf == signedIn) signInButton.SetActive(!signedIn);
        if (signOutButton != null && signOutButton.activeSelf != signedIn) signOutButton.SetActive(signedIn);
    }
}
