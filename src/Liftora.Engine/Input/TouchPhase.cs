/*
 * Names the stages of a touch.
 */
using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Began is 0, so an unset field reads as Began.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
