namespace Lifeline.Platform.Input;

/// <summary>Receives the frame's pointers during the input phase (the UI event system).</summary>
public interface IPointerSink
{
    void ProcessPointers(InputSystem input);
}
