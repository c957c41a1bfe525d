/// <summary>The values last taken from or sent to the cloud records, by the names the game code uses; each lives in its record.</summary>
public static class CloudVariables
{
    public static int coins { get => CloudRecords.Coins.value; set => CloudRecords.Coins.value = value; }
    public static int keys { get => CloudRecords.Keys.value; set => CloudRecords.Keys.value = value; }
    public static int selectedCarId { get => CloudRecords.SelectedCharacter.value; set => CloudRecords.SelectedCharacter.value = value; }
    public static int selectedSkinId { get => CloudRecords.SelectedEnvironment.value; set => CloudRecords.SelectedEnvironment.value = value; }
    public static float music { get => CloudRecords.Music.value; set => CloudRecords.Music.value = value; }
}
