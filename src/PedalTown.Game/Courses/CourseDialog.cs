using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.World.Courses;

namespace PedalTown.Game.Courses;

/// <summary>
/// The course pages' one dialog: a question with up to three answers, optionally with a text field
/// (a name, a code). Escape, the pad's East or Back button give the last answer, which is always the
/// one that changes nothing. Backspace belongs to the text field while one is shown.
/// </summary>
public sealed class CourseDialog : Component
{
    public Label Title = null!;
    public Label Message = null!;
    public Button[] Answers = [];
    public TextField Field = null!;
    public GameObject FieldBox = null!;

    /// <summary>From one answer's middle to the next, in canvas units.</summary>
    public const float AnswerSpacing = 240f;

    private Action<int, string>? onAnswer;
    private int openedFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Opens the dialog; <paramref name="answer"/> gets the answer's index and the field's text.</summary>
    public void Ask(string title, string message, string[] answers, Action<int, string> answer, string? field = null, int fieldLength = CourseRules.MaxNameLength, string placeholder = "")
    {
        Title.Text = title;
        Message.Text = message;
        onAnswer = answer;
        for (var i = 0; i < Answers.Length; i++)
        {
            var used = i < answers.Length;
            Answers[i].GameObject.SetActive(used);
            if (!used) continue;
            Ride.Hud.HudWidgets.Caption(Answers[i]).Text = answers[i];
            // The answers in use sit centred under the message.
            var rect = Answers[i].GetComponent<UiRect>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = (i - (answers.Length - 1) * 0.5f) * AnswerSpacing };
        }
        FieldBox.SetActive(field is not null);
        Field.MaxLength = fieldLength;
        Field.Placeholder = placeholder;
        Field.SetText(field ?? "");
        GameObject.SetActive(true);
        Runtime.Ui.NavigationEnabled = true;
        openedFrame = Runtime.Input.FrameCount;
        Runtime.Ui.Selected = Answers[0];
    }

    public void Answer(int index)
    {
        if (!IsOpen) return;
        var handler = onAnswer;
        onAnswer = null;
        GameObject.SetActive(false);
        handler?.Invoke(index, Field.Text);
    }

    /// <summary>The answer that changes nothing.</summary>
    public void Cancel()
    {
        var last = 0;
        for (var i = 0; i < Answers.Length; i++)
            if (Answers[i].GameObject.ActiveSelf) last = i;
        Answer(last);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        // The key that opened the dialog is not also its answer.
        if (input.FrameCount == openedFrame) return;
        var pad = input.Gamepad;
        var back = input.GetKeyDown(Key.Escape) || pad.GetButtonDown(GamepadButton.East) || pad.GetButtonDown(GamepadButton.Back)
            || (!FieldBox.ActiveSelf && input.GetKeyDown(Key.Backspace));
        if (back) Cancel();
    }
}
