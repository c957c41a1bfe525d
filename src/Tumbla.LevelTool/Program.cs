Console.WriteLine("Tumbla level tool: not built yet");
