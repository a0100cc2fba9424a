using System.Numerics;

namespace Bastionfall.Desktop;

/// <summary>Turns the window's once-a-frame reading of the left button into what the player did. The
/// window only says whether the button is down when it is polled, so a click let go and a new one
/// pressed between two polls (two quick clicks on a slow frame, or a scripted pointer that moves and
/// presses at once) reads as the button held while the pointer leapt: a drag that threw the camera across
/// the map and swallowed both clicks. The gesture tracker, fed every button event, still tells: while
/// the button stays down it reads hold or drag; after a let-go it reads none, or a fresh tap.</summary>
internal sealed class PointerPolls
{
    private bool _fedDown;
    private bool _pressNext;
    // Believed only once it has reported a hold: a build without the tracker would read every held
    // frame as a let-go and turn each drag into a stream of clicks.
    private bool _trackerSeen;
    private Vector2 _fedAt;

    /// <summary>What to feed for this poll: the pointer and whether the button counts as down.
    /// <paramref name="heldThrough"/> is whether the button stayed down since the last poll, as far as
    /// the gesture tracker knows. A hidden let-go is fed as a release where the pointer was, and the new
    /// press follows on the next frame where it is now (even if that click is over by then).</summary>
    public (Vector2 At, bool Down) Next(Vector2 at, bool down, bool heldThrough)
    {
        if (heldThrough) _trackerSeen = true;
        if (_pressNext)
        {
            _pressNext = false;
            down = true;
        }
        else if (down && _fedDown && !heldThrough && _trackerSeen)
        {
            _pressNext = true;
            _fedDown = false;
            return (_fedAt, false);
        }
        _fedDown = down;
        _fedAt = at;
        return (at, down);
    }
}
