using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A dark rounded ground behind a message line while it shows a server message: the pure green
/// and red of those messages are too light to read on paper, and the colours themselves stay.
/// </summary>
public sealed class MessageGround : Component
{
    public Label Message = null!;
    public Image Ground = null!;

    public override void Start()
    {
        Message.Changed.AddListener(Follow);
        Follow();
    }

    public override void OnDestroy() => Message.Changed.RemoveListener(Follow);

    private void Follow()
    {
        bool server = Message.Text.Length > 0 && (Message.Color == Look.ServerRight || Message.Color == Look.ServerWrong);
        Ground.Color = server ? Look.MessageGround : Color.Clear;
    }
}
