/*
 * Selects normal or bold text; an unset value reads as Normal.
 */
namespace Liftora.Engine;

public enum FontStyle { Normal, Bold }
