namespace QXSdk;

/// <summary>One queued toast: its kind and its text (a localization term or plain text).</summary>
public sealed class NotifyItemData
{
    public TypeNotify type;
    public string content = "";

    public NotifyItemData() { }

    public NotifyItemData(string content, TypeNotify type)
    {
        this.content = content;
        this.type = type;
    }

    public bool SameAs(string otherContent, TypeNotify otherType) => type == otherType && content == otherContent;
}
