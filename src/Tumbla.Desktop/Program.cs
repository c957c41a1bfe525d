Console.WriteLine("Tumbla desktop host: not built yet");
