using System.Text;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Services;

/// The chat of a PvP match: a window that its toggle opens and closes, a line to type in and a
/// send button, and the log of the last messages received. There is no online service, so
/// sending does nothing and no message ever arrives; UpdateChatLog is how one would show. A
/// message is put into the log's markup with every part escaped, so what a player sends always
/// shows as sent and never as markup.
public sealed class ChatManager : Behaviour
{
    public const string OpenCaption = "End Chat", ClosedCaption = "Start Chat";

    public GameObject chatWindow = null!;
    public Button chatToogleBttn = null!;
    bool isChatWindowOpen;

    /// The line being typed; the game has no text entry, so it shows what the chat needs.
    public Text messageInput = null!;
    public Button sendMessageBttn = null!;
    public Text chatLogOutput = null!;

    /// How many messages the log keeps.
    public int elementsInChatLog = 7;

    public Queue<string> chatLog = new();

    public bool IsOpen => isChatWindowOpen;

    protected override void Start()
    {
        chatLogOutput.Value = "";
        chatWindow.SetActive(false);
        chatToogleBttn.Click.AddListener(ToogleChatWindow);
        sendMessageBttn.Click.AddListener(SendMessage);
    }

    public void ToogleChatWindow()
    {
        bool wasOpen = isChatWindowOpen;
        isChatWindowOpen = !isChatWindowOpen;
        chatWindow.SetActive(!wasOpen);
        ScreenKit.Caption(chatToogleBttn).Value = wasOpen ? ClosedCaption : OpenCaption;
    }

    public void SendMessage() { }

    /// Shows a message received from <paramref name="_sender"/> at <paramref name="_date"/>.
    public void UpdateChatLog(string _sender, string _message, string _date)
    {
        chatLog.Enqueue("<b>" + RichText.Escape(_sender) + "</b>\n<color=black>" + RichText.Escape(_message) + "</color>\n<i>" + RichText.Escape(_date) + "</i>");
        if (chatLog.Count > elementsInChatLog) chatLog.Dequeue();
        var log = new StringBuilder();
        foreach (var entry in chatLog) log.Append(entry).Append('\n');
        chatLogOutput.Value = log.ToString();
    }
}
