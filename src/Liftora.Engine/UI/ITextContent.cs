namespace Liftora.Engine;

/// <summary>A control that shows a text: labels and input fields.</summary>
public interface ITextContent
{
    string text { get; set; }
}
