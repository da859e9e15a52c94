using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

public sealed class BounsManager : Component
{
#pragma warning disable CA2211, IDE1006
    public static BounsManager? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Bouns"))
        {
            row.Int("ID");
        }
    }
}
