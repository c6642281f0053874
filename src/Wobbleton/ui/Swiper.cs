/*
 * Update clears the gesture flags, hands one finger to SingleTouch or two to TwoFingers, and then
 * ages the double-tap window. A touch begins as a candidate for both swipe axes, loses an axis
 * when it strays too far across it, and is judged by Ended when the finger lifts. The start
 * position, start time, candidate fields and double-tap state carry over between frames, while the
 * result flags are rebuilt on each Update.
 */
using System.Numerics;
using Wobbleton.Engine;

namespace Wobbleton.UI;

/// <summary>
/// Turns raw touches into one-frame gesture flags: swipes in four directions, a tap, a double tap, two-finger
/// pinches, and whether the finger is moving. Other behaviours read the flags in the same frame. It reads
/// the touch screen only; the mouse makes no gestures.
/// </summary>
public class Swiper : Behaviour
{
    public float startTime;
    public Vector2 startPos;
    public Vector3 lastTouchPos;
    public bool couldBeHSwipe;
    public bool couldBeVSwipe;
    public bool twofingersMode;
    public bool couldBe1touch;
    public bool canBeDoubleTap;
    public bool swipeLeft, swipeRight, swipeUp, swipeDown;
    public bool oneTouch;
    public bool pinchIn, pinchOut;
    public bool swiping;
    public bool doubleTap;
    /// <summary>
    /// Pixels a touch may stray across an axis and still be a swipe along it. With 100, a quick
    /// stroke seen moving 30 right and 150 up has lost the horizontal axis and ends as swipeUp.
    /// </summary>
    public float comfortZone = 100f;
    public float minSwipeDist = 1f;
    public float maxSwipeTime = 0.5f;
    public float doubleTapTimer;
    public bool log;

    /// <summary>Travel (pixels) past which a touch is moving rather than tapping.</summary>
    public const float MoveThreshold = 10f;
    /// <summary>Change of finger distance (pixels) per frame that counts as a pinch.</summary>
    public const float PinchThreshold = 5f;
    public const float DoubleTapWindow = 0.5f;

    protected override void Update()
    {
        doubleTap = swipeLeft = swipeRight = swipeUp = swipeDown = oneTouch = pinchIn = pinchOut = swiping = false;

        int count = Input.touchCount;
        if (count == 1 && !twofingersMode) SingleTouch(Input.GetTouch(0));
        else if (count == 2) TwoFingers(Input.GetTouch(0), Input.GetTouch(1));

        // The mode outlives the second finger, so the one left on the screen is not read as a tap
        // or swipe; it ends when no finger remains.
        if (twofingersMode && count == 0) twofingersMode = false;

        // This follows the touch handling, so the frame of the first tap already counts towards
        // the window. The early return keeps the tap pending until 0.5 s have added up.
        if (canBeDoubleTap && doubleTapTimer < DoubleTapWindow)
        {
            doubleTapTimer += Time.deltaTime;
            return;
        }
        canBeDoubleTap = false;
        doubleTapTimer = 0f;
    }

    void SingleTouch(Touch touch)
    {
        var p = touch.position;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                couldBeHSwipe = couldBeVSwipe = couldBe1touch = true;
                startPos = p;
                startTime = Time.time;
                break;
            case TouchPhase.Moved:
                // A lost axis stays lost even if the finger comes back, because only Began sets it
                // again.
                if (MathF.Abs(p.Y - startPos.Y) > comfortZone) couldBeHSwipe = false;
                if (MathF.Abs(p.X - startPos.X) > comfortZone) couldBeVSwipe = false;
                if (Vector2.Distance(p, startPos) > MoveThreshold)
                {
                    swiping = true;
                    couldBe1touch = false;
                }
                break;
            case TouchPhase.Ended:
                Ended(p);
                break;
        }
    }

    void Ended(Vector2 p)
    {
        float duration = Time.time - startTime;
        float travel = Vector2.Distance(p, startPos);
        bool quickAndFar = duration < maxSwipeTime && travel > minSwipeDist;
        string result;
        // Horizontal is tested first, so it wins while both axes are still open.
        if (couldBeHSwipe && quickAndFar)
        {
            if (p.X - startPos.X >= 0f) { swipeRight = true; result = "swipeRight"; }
            else { swipeLeft = true; result = "swipeLeft"; }
        }
        else if (couldBeVSwipe && quickAndFar)
        {
            if (p.Y - startPos.Y >= 0f) { swipeUp = true; result = "swipeUp"; }
            else { swipeDown = true; result = "swipeDown"; }
        }
        else if (canBeDoubleTap)
        {
            doubleTap = true;
            result = "doubleTap";
        }
        else
        {
            oneTouch = true;
            couldBe1touch = false;
            canBeDoubleTap = true;
            result = "oneTouch";
        }
        lastTouchPos = new Vector3(p, 0f);
        if (log) Log.Write(result);
    }

    void TwoFingers(Touch a, Touch b)
    {
        twofingersMode = true;
        // Taking each finger's last movement away gives the distance one step earlier: 200 before
        // and 190 now is a change of 10, a pinchIn, while a change of exactly 5 is neither.
        float previous = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        float current = Vector2.Distance(a.position, b.position);
        float change = previous - current;
        if (change > PinchThreshold)
        {
            pinchIn = true;
            if (log) Log.Write("pinchIn");
        }
        else if (change < -PinchThreshold)
        {
            pinchOut = true;
            if (log) Log.Write("pinchOut");
        }
    }
}
