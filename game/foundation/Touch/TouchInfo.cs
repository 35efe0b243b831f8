/*
 * Touch phases that GetTouch casts by number from the input system's, so values must match.
 */
namespace CommonOrvane;

public enum TouchInfo
{
    None = -1,
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
